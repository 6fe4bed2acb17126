-- How the wins of each level spread over time: 30-second bins.
SELECT visitParamExtractString(parameters, 'level') AS level,
       toInt32(floor(visitParamExtractFloat(parameters, 'seconds') / 30) * 30) AS from_s,
       count() AS wins
FROM events
WHERE backend = 'game' AND name = 'win'
GROUP BY level, from_s
ORDER BY level, from_s
