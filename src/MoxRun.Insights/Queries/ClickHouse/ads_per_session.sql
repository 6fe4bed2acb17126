-- Impressions per session and per minute of play, by format; minutes are from a session's first to last event.
SELECT "format", impressions, sessions,
       round(impressions / sessions, 2) AS per_session,
       if(minutes = 0, NULL, round(impressions / minutes, 2)) AS per_minute
FROM (
    SELECT visitParamExtractString(parameters, 'format') AS "format", count() AS impressions
    FROM events WHERE backend = 'game' AND name = 'ad_shown' AND session IS NOT NULL
    GROUP BY "format"
)
CROSS JOIN (
    SELECT count() AS sessions, sum(session_minutes) AS minutes
    FROM (SELECT session, (max(time_ms) - min(time_ms)) / 60000 AS session_minutes FROM events WHERE session IS NOT NULL GROUP BY session)
)
ORDER BY "format"
