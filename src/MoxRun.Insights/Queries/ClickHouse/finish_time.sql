-- Game seconds from a level's start to its win, and the deaths on the way; quantiles interpolated between the two nearest wins.
SELECT level, wins, min_s,
       round(sorted[toUInt64(floor((wins - 1) * 0.5)) + 1] + ((wins - 1) * 0.5 - floor((wins - 1) * 0.5)) * (sorted[toUInt64(ceil((wins - 1) * 0.5)) + 1] - sorted[toUInt64(floor((wins - 1) * 0.5)) + 1]), 1) AS median_s,
       round(sorted[toUInt64(floor((wins - 1) * 0.9)) + 1] + ((wins - 1) * 0.9 - floor((wins - 1) * 0.9)) * (sorted[toUInt64(ceil((wins - 1) * 0.9)) + 1] - sorted[toUInt64(floor((wins - 1) * 0.9)) + 1]), 1) AS p90_s,
       max_s, mean_deaths
FROM (
    SELECT visitParamExtractString(parameters, 'level') AS level,
           count() AS wins,
           round(min(visitParamExtractFloat(parameters, 'seconds')), 1) AS min_s,
           arraySort(groupArray(visitParamExtractFloat(parameters, 'seconds'))) AS sorted,
           round(max(visitParamExtractFloat(parameters, 'seconds')), 1) AS max_s,
           round(avg(visitParamExtractFloat(parameters, 'deaths')), 2) AS mean_deaths
    FROM events
    WHERE backend = 'game' AND name = 'win'
    GROUP BY level
)
ORDER BY level
