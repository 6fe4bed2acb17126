-- Sessions by length (first to last event), in bins of minutes.
WITH sessions AS (
    SELECT session, (epoch(max(time)) - epoch(min(time))) / 60.0 AS minutes
    FROM events WHERE session IS NOT NULL GROUP BY session
)
SELECT CASE
           WHEN minutes < 1 THEN '0-1 min'
           WHEN minutes < 2 THEN '1-2 min'
           WHEN minutes < 5 THEN '2-5 min'
           WHEN minutes < 10 THEN '5-10 min'
           WHEN minutes < 20 THEN '10-20 min'
           ELSE '20+ min'
       END AS length,
       count(*) AS sessions,
       round(avg(minutes), 2) AS mean_minutes
FROM sessions
GROUP BY length
ORDER BY min(minutes)
