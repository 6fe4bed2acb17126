using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Services;
using MoxRun.Game.Services.CountryCheck;
using MoxRun.Game.UI;

namespace MoxRun.Game.Bootstrap;

/// <summary>
/// The splash scene's second lasting object: the device services that run for the whole game (frame
/// rate, the connectivity notice, the country lookup, the notification permission). <see cref="AutoFrameRateManager"/> keeps the object across loads.
/// </summary>
public static class DeviceServicesObject
{
    public const string Name = "DeviceServices";

    public static SceneObject Build(SceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var services = builder.Object(Name);
        services.AddComponent<AutoFrameRateManager>();
        services.AddComponent<InternetCheck>();
        services.AddComponent<CountryChecker>();
        services.AddComponent<Mox_NotificationPermission>();
        return services;
    }
}
