-- Devices that came back for a launch number, and their share of the devices seen at launch 1.
WITH launches AS (
    SELECT DISTINCT device, launch FROM events WHERE device IS NOT NULL AND launch IS NOT NULL
)
SELECT launch,
       count(*) AS devices,
       round(100.0 * count(*) / nullif((SELECT count(*) FROM launches WHERE launch = 1), 0), 1) AS percent_of_first
FROM launches
GROUP BY launch
ORDER BY launch
