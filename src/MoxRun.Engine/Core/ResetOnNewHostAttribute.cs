namespace MoxRun.Engine.Core;

/// <summary>
/// Marks a static parameterless method that puts a class's static state back to its first values.
/// Every such method runs when a host is created, so each game (and each test) starts clean.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class ResetOnNewHostAttribute : Attribute
{
}
