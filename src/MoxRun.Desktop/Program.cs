using MoxRun.Desktop;

return CommandLine.Build(options => options.Headless ? HeadlessRunner.Run(options) : WindowRunner.Run(options)).Parse(args).Invoke();
