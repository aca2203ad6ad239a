namespace Hallways.Desktop.Hosting;

/// <summary>What the command line asked to start, once it passed every check: the options and the first scene.</summary>
public sealed record LaunchPlan(LaunchOptions Options, string Scene);
