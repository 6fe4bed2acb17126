namespace MoxRun.Engine.Audio;

/// <summary>A record of one sound started, kept whether or not a device plays it.</summary>
public readonly record struct AudioPlay(string ClipName, string SourceName, bool OneShot, double RealTime);
