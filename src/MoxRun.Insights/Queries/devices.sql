-- Devices, sessions and events by platform, build version and clock (real play or a simulated run).
SELECT coalesce(platform.os, '(no envelope)') AS os,
       coalesce(platform.model, '') AS model,
       coalesce(version, '') AS version,
       coalesce(clock, '') AS clock,
       count(DISTINCT device) AS devices,
       count(DISTINCT session) AS sessions,
       count(*) AS events
FROM events
GROUP BY ALL
ORDER BY events DESC, os, model, version, clock
