namespace Engine.Data;

/// <summary>
/// The values a number of configuration may take, both ends included; on a vector, each component.
/// The loader refuses a value outside, naming the file and the field, so data that would spill the
/// board off screen or never let a timer end stops the start instead of the fun.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RangeAttribute(double min, double max) : Attribute
{
    public double min { get; } = min;
    public double max { get; } = max;

    public bool Holds(double value) => value >= min && value <= max;
}
