-- Players reaching each step of each level: the start, every checkpoint by its index, the win.
WITH steps AS (
    SELECT parameters->>'level' AS level, 0 AS step_order, 'start' AS step, coalesce(device, session) AS player
    FROM events WHERE backend = 'game' AND name = 'level_start'
    UNION ALL
    SELECT parameters->>'level', CAST(parameters->>'index' AS INTEGER), 'checkpoint ' || (parameters->>'index'), coalesce(device, session)
    FROM events WHERE backend = 'game' AND name = 'checkpoint_reached'
    UNION ALL
    SELECT parameters->>'level', 1000000, 'win', coalesce(device, session)
    FROM events WHERE backend = 'game' AND name = 'win'
)
SELECT level, step, count(DISTINCT player) AS players
FROM steps
GROUP BY level, step_order, step
ORDER BY level, step_order
