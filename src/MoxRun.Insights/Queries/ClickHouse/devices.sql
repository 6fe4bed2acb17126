-- Devices, sessions and events by platform, build version and clock (real play or a simulated run).
SELECT os, model, build AS version, run_clock AS clock, devices, sessions, events
FROM (
    SELECT coalesce(platform_os, '(no envelope)') AS os,
           coalesce(platform_model, '') AS model,
           coalesce(version, '') AS build,
           coalesce(clock, '') AS run_clock,
           count(DISTINCT device) AS devices,
           count(DISTINCT session) AS sessions,
           count() AS events
    FROM events
    GROUP BY os, model, build, run_clock
)
ORDER BY events DESC, os, model, version, clock
