namespace Hallways.Game.Platform.Ads;

/// <summary>One parameter of an analytics event: a name and a text or a number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, double Number)
{
    public static AnalyticsParameter Of(string name, string text) => new(name, text, 0);

    public static AnalyticsParameter Of(string name, double number) => new(name, null, number);

    public override string ToString() =>
        Name + "=" + (Text ?? Number.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
}
