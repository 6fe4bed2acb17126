-- Game seconds from a level's start to its win, and the deaths on the way.
SELECT parameters->>'level' AS level,
       count(*) AS wins,
       round(min(CAST(parameters->>'seconds' AS DOUBLE)), 1) AS min_s,
       round(quantile_cont(CAST(parameters->>'seconds' AS DOUBLE), 0.5), 1) AS median_s,
       round(quantile_cont(CAST(parameters->>'seconds' AS DOUBLE), 0.9), 1) AS p90_s,
       round(max(CAST(parameters->>'seconds' AS DOUBLE)), 1) AS max_s,
       round(avg(CAST(parameters->>'deaths' AS DOUBLE)), 2) AS mean_deaths
FROM events
WHERE backend = 'game' AND name = 'win'
GROUP BY level
ORDER BY level
