-- Impressions per session and per minute of play, by format; minutes are from a session's first to last event.
WITH sessions AS (
    SELECT session, (epoch(max(time)) - epoch(min(time))) / 60.0 AS minutes
    FROM events WHERE session IS NOT NULL GROUP BY session
),
shown AS (
    SELECT parameters->>'format' AS format, count(*) AS impressions
    FROM events WHERE backend = 'game' AND name = 'ad_shown' AND session IS NOT NULL GROUP BY ALL
)
SELECT shown.format,
       shown.impressions,
       (SELECT count(*) FROM sessions) AS sessions,
       round(shown.impressions / (SELECT count(*) FROM sessions), 2) AS per_session,
       round(shown.impressions / nullif((SELECT sum(minutes) FROM sessions), 0), 2) AS per_minute
FROM shown
ORDER BY shown.format
