/*
 * Passes the parsed options to the headless or window runner, inside DataFolderLock.Run.
 */
using MoxRun.Desktop;

return CommandLine.Build(options => DataFolderLock.Run(options.DataFolder, () => options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options))).Parse(args).Invoke();
