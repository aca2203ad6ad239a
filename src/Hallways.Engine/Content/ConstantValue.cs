namespace Hallways.Engine.Content;

/// <summary>An immutable value (number, text, vector, colour, asset) shared by every instance.</summary>
internal sealed class ConstantValue : ValuePlan
{
    public static readonly ConstantValue Null = new(null);

    public ConstantValue(object? value) => Value = value;

    public object? Value { get; }

    public override object? Create(InstantiateContext context, int refBase) => Value;
}
