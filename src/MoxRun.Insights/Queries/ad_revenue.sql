-- Every ad step by format and placement; loads carry no placement (an ad is placed when shown).
SELECT parameters->>'format' AS format,
       coalesce(nullif(parameters->>'placement', ''), '(load)') AS placement,
       count(*) FILTER (WHERE name = 'ad_requested') AS requested,
       count(*) FILTER (WHERE name = 'ad_filled') AS filled,
       count(*) FILTER (WHERE name = 'ad_failed') AS failed,
       count(*) FILTER (WHERE name = 'ad_shown') AS impressions,
       count(*) FILTER (WHERE name = 'ad_clicked') AS clicks,
       count(*) FILTER (WHERE name = 'ad_reward_granted') AS rewards,
       round(coalesce(sum(CAST(parameters->>'value' AS DOUBLE)) FILTER (WHERE name = 'ad_shown'), 0), 6) AS revenue_usd
FROM events
WHERE backend = 'game' AND name LIKE 'ad\_%' ESCAPE '\'
GROUP BY ALL
ORDER BY format, placement
