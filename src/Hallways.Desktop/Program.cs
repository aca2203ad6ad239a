namespace Hallways.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Hallways: the window is not built yet; run the tests with 'dotnet test Hallways.sln'.");
        return args.Length >= 0 ? 0 : 1;
    }
}
