/*
 * Draws three charts from a filled AnalyticsLog, each method building its own plot and saving it
 * to the given path. Levels and Funnel are grouped bar charts that call AddGroup once per series,
 * while Gems draws two stepped lines. Nothing is kept between calls, so they can run in any order
 * once the log has been read.
 */
using ScottPlot;

namespace Skarnhook.App;

/// <summary>The analytics report's plots, as PNG files.</summary>
internal static class AnalyticsPlots
{
    private const int Width = 1000;
    private const int Height = 560;

    public static void Levels(AnalyticsLog log, string path)
    {
        var plot = new Plot();
        // Keys and Values of a sorted dictionary enumerate in the same order, so each value lines
        // up with its level. Bars sit at the real level number, so a level without records leaves
        // a gap.
        var levels = log.Levels.Keys.ToArray();
        AddGroup(plot, levels, log.Levels.Values.Select(l => (double)l.Started).ToArray(), 0, 3, "started", Colors.SteelBlue);
        AddGroup(plot, levels, log.Levels.Values.Select(l => (double)l.Completed).ToArray(), 1, 3, "completed", Colors.SeaGreen);
        AddGroup(plot, levels, log.Levels.Values.Select(l => (double)l.Failed).ToArray(), 2, 3, "failed", Colors.IndianRed);
        plot.Title("Levels started, completed and failed");
        plot.XLabel("level (0-based)");
        plot.YLabel("events");
        plot.Axes.Margins(bottom: 0, top: 0.25);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, Width, Height);
    }

    public static void Gems(AnalyticsLog log, string path)
    {
        var plot = new Plot();
        var seconds = log.Gems.Select(g => g.Seconds).ToArray();
        // Without gem records the lines and legend are left out, but a titled, empty chart is
        // still saved.
        if (seconds.Length > 0)
        {
            var earned = plot.Add.ScatterLine(seconds, log.Gems.Select(g => g.Earned).ToArray(), Colors.SeaGreen);
            earned.LegendText = "earned";
            // A total holds its value until the next record and then jumps; a sloped line would
            // suggest gradual change.
            earned.ConnectStyle = ConnectStyle.StepHorizontal;
            var spent = plot.Add.ScatterLine(seconds, log.Gems.Select(g => g.Spent).ToArray(), Colors.IndianRed);
            spent.LegendText = "spent";
            spent.ConnectStyle = ConnectStyle.StepHorizontal;
            plot.ShowLegend(Alignment.UpperLeft);
        }
        plot.Title("Gems earned and spent over time (running totals)");
        plot.XLabel("seconds since the first record");
        plot.YLabel("gems");
        plot.SavePng(path, Width, Height);
    }

    public static void Funnel(AnalyticsLog log, string path)
    {
        var plot = new Plot();
        var placements = log.Funnels.Keys.ToArray();
        var steps = AnalyticsLog.FunnelSteps;
        Color[] colors = [Colors.SlateGray, Colors.SteelBlue, Colors.SeaGreen, Colors.Orange, Colors.IndianRed];
        // Placements are names, so they are plotted at 0, 1, 2 and so on, and the ticks below put
        // the names back at those positions.
        var positions = Enumerable.Range(0, placements.Length).ToArray();
        for (var s = 0; s < steps.Length; s++)
        {
            var step = s;
            AddGroup(plot, positions, placements.Select(p => (double)log.Funnels[p][step]).ToArray(), s, steps.Length, steps[s].ToLowerInvariant(), colors[s]);
        }
        if (placements.Length > 0)
        {
            plot.Axes.Bottom.SetTicks(positions.Select(p => (double)p).ToArray(), placements);
            plot.Axes.Bottom.TickLabelStyle.Rotation = 30;
            plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
            // Reserves room for the rotated placement names, which can be long; the extra 120
            // pixels of image height serve the same end.
            plot.Axes.Bottom.MinimumSize = 150;
            plot.Axes.Right.MinimumSize = 160;
        }
        plot.Title("Rewarded videos per placement");
        plot.YLabel("events");
        plot.Axes.Margins(bottom: 0, top: 0.25);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, Width, Height + 120);
    }

    /// <summary>
    /// Adds one series: a bar per position, shifted sideways by its index so that the groups sit
    /// side by side. Values must be at least as long as positions.
    /// </summary>
    private static void AddGroup(Plot plot, int[] positions, double[] values, int index, int groups, string legend, Color color)
    {
        // Bars around one position share 0.8 of a unit, leaving 0.2 free before the next. With 3
        // groups each bar is about 0.267 wide and the centres fall at -0.267, 0 and +0.267 from
        // the position; with 5 the width is 0.16 and the outer centres are at -0.32 and +0.32.
        const double groupWidth = 0.8;
        var width = groupWidth / groups;
        var bars = new List<Bar>(positions.Length);
        for (var i = 0; i < positions.Length; i++)
        {
            bars.Add(new Bar
            {
                Position = positions[i] - groupWidth / 2 + width * (index + 0.5),
                Value = values[i],
                Size = width,
                FillColor = color,
                LineWidth = 0,
            });
        }
        var plottable = plot.Add.Bars(bars);
        plottable.LegendText = legend;
        plottable.Color = color;
    }
}
