-- Sessions by length (first to last event), in bins of minutes.
SELECT multiIf(minutes < 1, '0-1 min', minutes < 2, '1-2 min', minutes < 5, '2-5 min', minutes < 10, '5-10 min', minutes < 20, '10-20 min', '20+ min') AS "length",
       count() AS sessions,
       round(avg(minutes), 2) AS mean_minutes
FROM (SELECT session, (max(time_ms) - min(time_ms)) / 60000 AS minutes FROM events WHERE session IS NOT NULL GROUP BY session)
GROUP BY "length"
ORDER BY min(minutes)
