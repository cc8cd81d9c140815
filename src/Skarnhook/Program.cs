using Skarnhook.Game;

namespace Skarnhook.App;

internal static class Program
{
    public static int Main(string[] args)
    {
        // Before anything formats or parses a number: saves and reports must not depend on the machine's locale.
        GameBootstrap.ConfigureProcess();
        if (args.Length > 0 && args[0] == AnalyticsReport.Command) return AnalyticsReport.Run(args[1..], Console.Out, Console.Error);

        var options = AppOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"skarnhook: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.ReportPath is { } report && OutputPathCheck.Problem(report) is { } problem)
        {
            Console.Error.WriteLine($"skarnhook: --report '{report}' {problem}");
            return 2;
        }
        // The scene's host-free parts are made on workers while the window opens.
        GameScenePreparation.Start();
        using var signals = new ShutdownSignals();
        return options.Headless ? HeadlessRun.Run(options, signals) : WindowRun.Run(options, signals);
    }
}
