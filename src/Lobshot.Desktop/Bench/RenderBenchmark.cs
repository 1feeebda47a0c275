namespace Lobshot.Desktop;

internal static class RenderBenchmark
{
    public static int Run(LaunchOptions options) => 0;
}
