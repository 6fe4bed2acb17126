-- Every ad step by format and placement; loads carry no placement (an ad is placed when shown).
SELECT visitParamExtractString(parameters, 'format') AS "format",
       if(visitParamExtractString(parameters, 'placement') = '', '(load)', visitParamExtractString(parameters, 'placement')) AS placement,
       countIf(name = 'ad_requested') AS requested,
       countIf(name = 'ad_filled') AS filled,
       countIf(name = 'ad_failed') AS failed,
       countIf(name = 'ad_shown') AS impressions,
       countIf(name = 'ad_clicked') AS clicks,
       countIf(name = 'ad_reward_granted') AS rewards,
       round(sumIf(visitParamExtractFloat(parameters, 'value'), name = 'ad_shown'), 6) AS revenue_usd
FROM events
WHERE backend = 'game' AND substring(name, 1, 3) = 'ad_'
GROUP BY "format", placement
ORDER BY "format", placement
