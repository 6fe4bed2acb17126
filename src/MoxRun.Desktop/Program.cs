using System.Globalization;
using MoxRun.Desktop;
using MoxRun.Desktop.Window;

InheritedInterrupt.Take();
// What the game prints and reads (summaries, logs, option values) is read by scripts too: one format
// on every system, and the game's one language for the help and the parser's messages.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
return CommandLine.Run(args, options => DataFolderLock.Run(options, run => run.Headless ? HeadlessRunner.Run(run) : WindowRunner.Run(run)));
