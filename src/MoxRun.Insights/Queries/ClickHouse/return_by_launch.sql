-- Devices that came back for a launch number, and their share of the devices seen at launch 1.
SELECT launch,
       count() AS devices,
       if(first = 0, NULL, round(100.0 * count() / first, 1)) AS percent_of_first
FROM (SELECT DISTINCT device, launch FROM events WHERE device IS NOT NULL AND launch IS NOT NULL)
CROSS JOIN (SELECT count(DISTINCT device) AS first FROM events WHERE device IS NOT NULL AND launch = 1)
GROUP BY launch, first
ORDER BY launch
