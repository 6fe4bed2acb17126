-- Deaths by level, by the checkpoint reached before them (0 = none yet), and by cause.
SELECT parameters->>'level' AS level,
       CAST(parameters->>'checkpoint' AS INTEGER) AS checkpoint,
       parameters->>'cause' AS cause,
       count(*) AS deaths,
       count(DISTINCT coalesce(device, session)) AS players
FROM events
WHERE backend = 'game' AND name = 'death'
GROUP BY ALL
ORDER BY level, checkpoint, deaths DESC, cause
