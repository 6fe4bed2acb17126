namespace MoxRun.Engine.Core;

/// <summary>
/// Places a component type's start hook among the others that start in the same frame: lower orders
/// start first, equal orders in the order the components were enabled. Types without it have order 0.
/// Subclasses inherit their base's order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class StartOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
