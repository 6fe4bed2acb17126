using MoxRun.Desktop;

return CommandLine.Build(options => HeadlessRunner.Run(options)).Parse(args).Invoke();
