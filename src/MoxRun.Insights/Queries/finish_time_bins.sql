-- How the wins of each level spread over time: 30-second bins.
SELECT parameters->>'level' AS level,
       CAST(floor(CAST(parameters->>'seconds' AS DOUBLE) / 30) * 30 AS INTEGER) AS from_s,
       count(*) AS wins
FROM events
WHERE backend = 'game' AND name = 'win'
GROUP BY ALL
ORDER BY level, from_s
