namespace MoxRun.Engine.Logging;

/// <summary>One line written to the log; <see cref="Text"/> keeps the colour markup as written.</summary>
public readonly record struct LogMessage(LogLevel Level, string Text, double RealTime);
