/*
 * Turns the process arguments into a LaunchOptions and hands it to the game callback, whose result
 * becomes the exit code. Run asks Build for a root command, parses with it, and either prints the
 * first error or invokes the chosen action. Build declares the options, hangs validators on some
 * of them, and sets the action that copies the parsed values into LaunchOptions. Validators run
 * while parsing, so a refused command line never reaches the callback. FileOption and
 * DataFolderProblem hold the path checks, and the latter creates the folder it checks.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Desktop.Window;
using MoxRun.Game.Bootstrap;

namespace MoxRun.Desktop;

/// <summary>The command line of the game's executable.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Parses <paramref name="args"/> and runs the game, or prints help or the version. A refusal is one
    /// line on <paramref name="error"/> (the first thing wrong, then where to look) and <see cref="ExitCodes.Failed"/>.
    /// </summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        // Parsing already runs the validators, so a usable --data-dir is created on disk here,
        // before the callback is called.
        var parse = Build(run).Parse(args);
        error ??= Terminal.Error;
        // The test is on the action and not on the error list, so a line for which the library
        // picks another action, such as help, goes on to Invoke.
        if (parse.Action is ParseErrorAction)
        {
            // The message may quote what was typed: escaped, so it cannot split or colour the line.
            error.WriteLine($"{LogText.Outside(parse.Errors[0].Message)} See --help.");
            return ExitCodes.Failed;
        }

        return parse.Invoke(new InvocationConfiguration { Output = output ?? Terminal.Out, Error = error });
    }

    /// <summary>
    /// The options are locals because the validators and the action look results up by option
    /// instance. A new option needs its declaration, its place in the root command's list and its
    /// copy into LaunchOptions.
    /// </summary>
    private static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for preferences, logs, analytics events and screenshots.",
            DefaultValueFactory = _ => LaunchOptions.DefaultDataFolder,
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (no drawing, no sound)." };
        // No default is given, so a left-out --frames stays null and HeadlessRunner puts its own
        // limit in its place.
        var frames = NumberOptions.Whole("--frames", "Run this many frames, then quit.", min: 1);
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (a name or a build index)." };
        var seed = NumberOptions.Whole("--seed", "Seed for the game's random numbers.", 1, int.MinValue, int.MaxValue);
        var screenshot = FileOption("--screenshot", "With --frames: save a PNG of the last frame (UI included) to this path.");
        var script = FileOption("--script", "Play this playtest script, then quit; exit code 0 when every line held.");
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autoplay bot play the level (headless: until the win, then quit)." };
        // Left out, this is null and becomes 1 in the action below.
        var skill = NumberOptions.Decimal("--skill", "With --autoplay: how like a person the bot plays, from 0 (slow and unsteady) to 1 (exact, the default).", max: 1f, "a number from 0 to 1", min: 0f);
        var population = NumberOptions.Whole("--population", "Play this many simulated players headless, each in a folder of its own under --data-dir, launch after launch, then print a summary.", min: 1);
        var player = NumberOptions.Whole("--player", "Play one launch of simulated player N of the --seed population, headless (--population starts these).", min: 1);
        var debug = new Option<bool>("--debug") { Description = "Let the maker's keys work in a Live build: F1 overlay, F2 ads page, F3 rate prompt." };
        var offline = new Option<bool>("--offline") { Description = "The device has no connection (the game shows its connectivity notice)." };
        // 1280 and 720 are filled in when the options are left out, so the value alone cannot tell
        // whether a size was asked for. WindowSizeGiven looks at Implicit instead: a typed --width
        // 1280 counts as given, the default 1280 does not.
        var width = NumberOptions.Whole("--width", "Window width in pixels.", 1280, GameWindow.MinimumWidth, 16384);
        var height = NumberOptions.Whole("--height", "Window height in pixels.", 720, GameWindow.MinimumHeight, 16384);
        var device = new Option<string>("--device")
        {
            Description = "Pretend to be this device: " + string.Join(" or ", DevicePresets.Names) + " (this machine).",
            DefaultValueFactory = _ => DevicePresets.Default,
        };
        var memory = NumberOptions.Whole("--memory-mb", "Device system memory in MB (the splash closes the game below 2000).", min: 1);
        var graphicsMemory = NumberOptions.Whole("--graphics-memory-mb", "Device graphics memory in MB.", min: 1);
        // Only an upper bound is set, so -1 is accepted as unknown while 1.5 is refused.
        var battery = NumberOptions.Decimal("--battery", "Device battery charge from 0 to 1; negative for unknown.", max: 1f, "a fraction from 0 to 1, or negative for unknown");
        var model = new Option<string?>("--model") { Description = "Device model name, e.g. \"OPPO CPH1853\"." };
        var os = new Option<string?>("--os") { Description = "Device operating-system text, e.g. \"Android OS 12\"." };
        device.Validators.Add(result =>
        {
            if (!DevicePresets.IsKnown(result.GetValueOrDefault<string>()))
            {
                result.AddError("--device must be one of: " + string.Join(", ", DevicePresets.Names) + ".");
            }
        });
        dataDir.Validators.Add(result =>
        {
            // Only a typed folder is tried here, and one that fails stops the start. The default
            // folder is left to DataFolderLock, which lets the game run without saving if it
            // cannot be made.
            if (!result.Implicit && DataFolderProblem(result.GetValueOrDefault<string>()) is { } problem)
            {
                result.AddError(problem);
            }
        });
        // Checking from --autoplay alone is enough, because the conflict needs both options. The
        // flag's value is read, so --autoplay false beside --script is accepted.
        autoplay.Validators.Add(result =>
        {
            // A script drives the input itself; the bot would fight it, and dropping either silently misleads.
            if (result.GetValueOrDefault<bool>() && result.GetResult(script) is not null)
            {
                result.AddError("--autoplay and --script cannot be used together: a script plays with its own commands. Leave out one of them.");
            }
        });
        screenshot.Validators.Add(result =>
        {
            // The flag's value counts, not its presence, so --headless false passes. After that,
            // --screenshot a.png --frames 60 is accepted and --screenshot a.png alone is refused
            // below; at most one of the two errors is reported.
            if (result.GetResult(headless)?.GetValueOrDefault<bool>() == true)
            {
                result.AddError("--screenshot needs the window: a headless run draws nothing. Leave out --headless.");
            }
            else if (result.GetResult(frames) is null)
            {
                result.AddError("--screenshot is taken on the last of --frames N frames: give --frames too.");
            }
        });

        // An option missing from this list would not be recognised on the command line, even with
        // its validator and its copy in place.
        var root = new RootCommand("MoxRun: run, jump and escape.") { dataDir, headless, frames, scene, seed, screenshot, script, autoplay, skill, population, player, debug, offline, width, height, device, memory, graphicsMemory, battery, model, os };
        // Paths are made absolute here, against the current folder at this point, so a later
        // change of working directory does not move them.
        root.SetAction(parse => run(new LaunchOptions
        {
            DataFolder = Path.GetFullPath(parse.GetValue(dataDir)!),
            // Simulated players are always headless.
            Headless = parse.GetValue(headless) || parse.GetValue(population) is not null || parse.GetValue(player) is not null,
            Population = parse.GetValue(population),
            Player = parse.GetValue(player),
            Frames = parse.GetValue(frames),
            Scene = parse.GetValue(scene),
            Seed = parse.GetValue(seed),
            Screenshot = parse.GetValue(screenshot) is { } path ? Path.GetFullPath(path) : null,
            Script = parse.GetValue(script) is { } scriptPath ? Path.GetFullPath(scriptPath) : null,
            Autoplay = parse.GetValue(autoplay),
            Skill = parse.GetValue(skill) ?? 1f,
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
            Debug = parse.GetValue(debug),
            Width = parse.GetValue(width),
            Height = parse.GetValue(height),
            WindowSizeGiven = parse.GetResult(width) is { Implicit: false } || parse.GetResult(height) is { Implicit: false },
        }));
        return root;
    }

    /// <summary>An option naming a file; an empty value, or one that is no path on this system, is refused.</summary>
    private static Option<string?> FileOption(string name, string description)
    {
        var option = new Option<string?>(name) { Description = description };
        option.Validators.Add(result =>
        {
            var path = result.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path))
            {
                result.AddError($"{name} must name a file.");
                return;
            }

            try
            {
                // Called only for what it throws: the form of the path is checked, not whether the
                // file exists or can be opened.
                _ = Path.GetFullPath(path);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                result.AddError($"{name} {path} is not a usable path: {e.Message}");
            }
        });
        return option;
    }

    /// <summary>Why <paramref name="folder"/> cannot be the data folder, or null when it can.</summary>
    private static string? DataFolderProblem(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            return "--data-dir must name a folder.";
        }

        try
        {
            // Making the folder is the test, and the folder stays on disk afterwards. One that
            // exists already passes, while a file of that name throws IOException and becomes the
            // message below. PathTooLongException needs no mention in the filter because it
            // derives from IOException.
            Directory.CreateDirectory(Path.GetFullPath(folder));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--data-dir {folder} cannot be used as the data folder: {e.Message}";
        }
    }
}
