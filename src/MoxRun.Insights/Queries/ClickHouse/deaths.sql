-- Deaths by level, by the checkpoint reached before them (0 = none yet), and by cause.
SELECT visitParamExtractString(parameters, 'level') AS level,
       toInt32(visitParamExtractInt(parameters, 'checkpoint')) AS checkpoint,
       visitParamExtractString(parameters, 'cause') AS cause,
       count() AS deaths,
       count(DISTINCT coalesce(device, session)) AS players
FROM events
WHERE backend = 'game' AND name = 'death'
GROUP BY level, checkpoint, cause
ORDER BY level, checkpoint, deaths DESC, cause
