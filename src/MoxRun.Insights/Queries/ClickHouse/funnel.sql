-- Players reaching each step of each level: the start, every checkpoint by its index, the win.
SELECT level, step, count(DISTINCT player) AS players
FROM (
    SELECT visitParamExtractString(parameters, 'level') AS level, toInt64(0) AS step_order, 'start' AS step, coalesce(device, session) AS player
    FROM events WHERE backend = 'game' AND name = 'level_start'
    UNION ALL
    SELECT visitParamExtractString(parameters, 'level'), visitParamExtractInt(parameters, 'index'), concat('checkpoint ', toString(visitParamExtractInt(parameters, 'index'))), coalesce(device, session)
    FROM events WHERE backend = 'game' AND name = 'checkpoint_reached'
    UNION ALL
    SELECT visitParamExtractString(parameters, 'level'), toInt64(1000000), 'win', coalesce(device, session)
    FROM events WHERE backend = 'game' AND name = 'win'
)
GROUP BY level, step_order, step
ORDER BY level, step_order
