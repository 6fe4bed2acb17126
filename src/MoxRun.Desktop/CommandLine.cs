using System.CommandLine;
using MoxRun.Game.Bootstrap;

namespace MoxRun.Desktop;

/// <summary>The command line of the game's executable.</summary>
internal static class CommandLine
{
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for preferences, logs, analytics events and screenshots.",
            DefaultValueFactory = _ => LaunchOptions.DefaultDataFolder,
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (no drawing, no sound)." };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then quit." };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (a name or a build index)." };
        var seed = new Option<int>("--seed") { Description = "Seed for the game's random numbers.", DefaultValueFactory = _ => 1 };
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save a PNG of the last frame (UI included) to this path." };
        var script = new Option<string?>("--script") { Description = "Play this playtest script, then quit; exit code 0 when every line held." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autoplay bot play the level (headless: until the win, then quit)." };
        var offline = new Option<bool>("--offline") { Description = "The device has no connection (the game shows its connectivity notice)." };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 720 };
        var device = new Option<string>("--device")
        {
            Description = "Pretend to be this device: " + string.Join(" or ", DevicePresets.Names) + " (this machine).",
            DefaultValueFactory = _ => DevicePresets.Default,
        };
        var memory = new Option<int?>("--memory-mb") { Description = "Device system memory in MB (the splash closes the game below 2000)." };
        var graphicsMemory = new Option<int?>("--graphics-memory-mb") { Description = "Device graphics memory in MB." };
        var battery = new Option<float?>("--battery") { Description = "Device battery charge from 0 to 1; negative for unknown." };
        var model = new Option<string?>("--model") { Description = "Device model name, e.g. \"OPPO CPH1853\"." };
        var os = new Option<string?>("--os") { Description = "Device operating-system text, e.g. \"Android OS 12\"." };
        device.Validators.Add(result =>
        {
            if (!DevicePresets.IsKnown(result.GetValueOrDefault<string>()))
            {
                result.AddError("--device must be one of: " + string.Join(", ", DevicePresets.Names) + ".");
            }
        });
        memory.Validators.Add(result => PositiveMegabytes(result, "--memory-mb"));
        graphicsMemory.Validators.Add(result => PositiveMegabytes(result, "--graphics-memory-mb"));
        battery.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<float?>() is > 1f)
            {
                result.AddError("--battery must be a fraction from 0 to 1 (negative for unknown).");
            }
        });
        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 1)
            {
                result.AddError("--frames must be 1 or more.");
            }
        });

        width.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() is < 320 or > 16384)
            {
                result.AddError("--width must be between 320 and 16384.");
            }
        });
        height.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() is < 240 or > 16384)
            {
                result.AddError("--height must be between 240 and 16384.");
            }
        });

        var root = new RootCommand("MoxRun: run, jump and escape.") { dataDir, headless, frames, scene, seed, screenshot, script, autoplay, offline, width, height, device, memory, graphicsMemory, battery, model, os };
        root.SetAction(parse => run(new LaunchOptions
        {
            DataFolder = Path.GetFullPath(parse.GetValue(dataDir)!),
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            Scene = parse.GetValue(scene),
            Seed = parse.GetValue(seed),
            Screenshot = parse.GetValue(screenshot) is { } path ? Path.GetFullPath(path) : null,
            Script = parse.GetValue(script) is { } scriptPath ? Path.GetFullPath(scriptPath) : null,
            Autoplay = parse.GetValue(autoplay),
            Device = new DeviceChoice
            {
                Preset = parse.GetValue(device)!,
                MemoryMb = parse.GetValue(memory),
                GraphicsMemoryMb = parse.GetValue(graphicsMemory),
                Battery = parse.GetValue(battery),
                Model = parse.GetValue(model),
                OperatingSystem = parse.GetValue(os),
            },
            Offline = parse.GetValue(offline),
            Width = parse.GetValue(width),
            Height = parse.GetValue(height),
        }));
        return root;
    }

    private static void PositiveMegabytes(System.CommandLine.Parsing.OptionResult result, string name)
    {
        if (result.GetValueOrDefault<int?>() is < 1)
        {
            result.AddError(name + " must be 1 or more.");
        }
    }
}
