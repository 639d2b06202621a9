using ScottPlot;
using Tidewater.Game.Autoplay;
using Tidewater.Game.State;

namespace Tidewater.Bench;

/// <summary>
/// The charts a designer reads the week's balance from: income by source per day, the balance over the week, the
/// purchases on a timeline and the day lengths across seeds, each a PNG, and the four together in <c>week.png</c>.
/// </summary>
public static class BalanceCharts
{
    private const int Width = 900;
    private const int Height = 520;

    /// <summary>The income sources in stacking order, trash first, with their names and colours.</summary>
    private static readonly (IncomeSource Source, string Name, string Colour)[] Sources =
    [
        (IncomeSource.TrashCubes, "trash cubes", "#4E79A7"),
        (IncomeSource.Market, "market goods", "#59A14F"),
        (IncomeSource.LeaveBehind, "left behind", "#8CD17D"),
        (IncomeSource.FishSales, "fish", "#F28E2B"),
        (IncomeSource.Tasks, "task rewards", "#B07AA1"),
    ];

    private static readonly Dictionary<PurchaseKind, string> KindColours = new()
    {
        [PurchaseKind.Capacity] = "#4E79A7",
        [PurchaseKind.Speed] = "#76B7B2",
        [PurchaseKind.Power] = "#E15759",
        [PurchaseKind.Tank] = "#F28E2B",
        [PurchaseKind.Land] = "#B07AA1",
    };

    /// <summary>Draws the charts into <paramref name="directory"/> and returns the files written.</summary>
    public static IReadOnlyList<string> Draw(string directory, IReadOnlyList<SeedRun> runs)
    {
        Directory.CreateDirectory(directory);
        var charts = new (string File, Plot Plot)[]
        {
            ("income.png", Income(runs)),
            ("balance.png", Balance(runs)),
            ("purchases.png", Purchases(runs)),
            ("days.png", DayLengths(runs)),
        };
        var written = new List<string>();
        foreach (var (file, plot) in charts)
        {
            string path = Path.Combine(directory, file);
            plot.SavePng(path, Width, Height);
            written.Add(path);
        }

        // A new multiplot holds one empty plot: the first chart takes its place.
        var week = new Multiplot();
        week.Reset(charts[0].Plot);
        foreach (var (_, plot) in charts.Skip(1))
        {
            week.AddPlot(plot);
        }

        week.Layout = new ScottPlot.MultiplotLayouts.Grid(2, 2);

        string all = Path.Combine(directory, "week.png");
        week.SavePng(all, Width * 2, Height * 2);
        written.Add(all);
        return written;
    }

    /// <summary>Mean income of each day by source, stacked, trash at the bottom.</summary>
    private static Plot Income(IReadOnlyList<SeedRun> runs)
    {
        var plot = NewPlot("Income by source per day (mean over seeds)", "day", "coins");
        int days = runs.Min(r => r.Days.Count);
        var bottoms = new double[days];
        foreach (var (source, name, colour) in Sources)
        {
            var bars = new List<Bar>();
            for (int d = 0; d < days; d++)
            {
                double value = runs.Average(r => (double)r.Days[d].Earned[(int)source]);
                bars.Add(new Bar { Position = d + 1, ValueBase = bottoms[d], Value = bottoms[d] + value, FillColor = Color.FromHex(colour), Size = 0.7 });
                bottoms[d] += value;
            }

            plot.Add.Bars(bars).LegendText = name;
        }

        for (int d = 0; d < days; d++)
        {
            double trash = runs.Average(r => BalanceTable.TrashShare(r.Days[d]));
            var label = plot.Add.Text($"trash {trash:P0}", d + 1, bottoms[d]);
            label.Alignment = Alignment.LowerCenter;
            label.LabelFontSize = 12;
        }

        DayTicks(plot, days);
        plot.Axes.Margins(bottom: 0);
        plot.Legend.Alignment = Alignment.UpperLeft;
        return plot;
    }

    /// <summary>
    /// Each seed's balance through the week. The x axis is the week by days: day d spans d to d + 1 whatever its
    /// length, so the seeds' days line up.
    /// </summary>
    private static Plot Balance(IReadOnlyList<SeedRun> runs)
    {
        var plot = NewPlot("Balance over the week (one line a seed)", "day (each spans its own length)", "coins");
        foreach (var run in runs)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            foreach (var d in run.Days)
            {
                foreach (var sample in d.Series)
                {
                    xs.Add(WeekX(d, sample.GameSeconds));
                    ys.Add(sample.Balance);
                }
            }

            var line = plot.Add.ScatterLine(xs.ToArray(), ys.ToArray());
            line.Color = Color.FromHex("#4E79A7").WithAlpha(runs.Count > 1 ? 0.35 : 1.0);
            line.LineWidth = 1.5f;
        }

        DayLines(plot, runs);
        plot.Axes.Margins(bottom: 0);
        return plot;
    }

    /// <summary>Every purchase of every seed at its moment of the week, a row a seed, coloured by kind; the x axis as the balance's.</summary>
    private static Plot Purchases(IReadOnlyList<SeedRun> runs)
    {
        var plot = NewPlot("Purchases through the week (a row a seed)", "day (each spans its own length)", "seed");
        foreach (var kind in Enum.GetValues<PurchaseKind>())
        {
            var xs = new List<double>();
            var ys = new List<double>();
            foreach (var run in runs)
            {
                foreach (var d in run.Days)
                {
                    foreach (var p in d.Purchases.Where(p => p.Kind == kind))
                    {
                        xs.Add(WeekX(d, p.GameSeconds));
                        ys.Add(run.Seed);
                    }
                }
            }

            if (xs.Count == 0)
            {
                continue;
            }

            var points = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray());
            points.Color = Color.FromHex(KindColours[kind]);
            points.MarkerSize = 7;
            points.MarkerShape = MarkerShape.FilledSquare;
            points.LegendText = kind.ToString().ToLowerInvariant();
        }

        DayLines(plot, runs);
        plot.ShowLegend(Edge.Bottom);
        return plot;
    }

    /// <summary>Each day's length for every seed, the 3 to 10 minute band shaded.</summary>
    private static Plot DayLengths(IReadOnlyList<SeedRun> runs)
    {
        var plot = NewPlot("Day lengths across seeds", "day", "game minutes");
        var band = plot.Add.VerticalSpan(3, 10);
        band.FillStyle.Color = Color.FromHex("#59A14F").WithAlpha(0.12);
        band.LineStyle.Width = 0;
        int days = runs.Min(r => r.Days.Count);
        var xs = new List<double>();
        var ys = new List<double>();
        var random = new Random(1);
        foreach (var run in runs)
        {
            for (int d = 0; d < days; d++)
            {
                xs.Add(d + 1 + ((random.NextDouble() - 0.5) * 0.3));
                ys.Add(run.Days[d].GameSeconds / 60.0);
            }
        }

        var points = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray());
        points.Color = Color.FromHex("#4E79A7").WithAlpha(0.7);
        points.MarkerSize = 6;
        var medians = Enumerable.Range(0, days).Select(d => Median(runs.Select(r => (double)r.Days[d].GameSeconds / 60.0))).ToArray();
        var line = plot.Add.ScatterLine(Enumerable.Range(1, days).Select(d => (double)d).ToArray(), medians);
        line.Color = Color.FromHex("#E15759");
        line.LineWidth = 2;
        line.LegendText = "median";
        DayTicks(plot, days);
        plot.Axes.SetLimitsY(0, Math.Max(12, ys.Max() * 1.1));
        plot.Legend.Alignment = Alignment.UpperLeft;
        return plot;
    }

    private static Plot NewPlot(string title, string x, string y)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel(x);
        plot.YLabel(y);
        return plot;
    }

    private static void DayTicks(Plot plot, int days) =>
        plot.Axes.Bottom.SetTicks(Enumerable.Range(1, days).Select(d => (double)d).ToArray(), Enumerable.Range(1, days).Select(d => d.ToString()).ToArray());

    /// <summary>Where a moment of a day lies on the week's axis: the day's number plus the part of the day gone.</summary>
    private static double WeekX(DayReport day, float seconds) => day.Day + 1 + (day.GameSeconds > 0 ? seconds / day.GameSeconds : 0);

    /// <summary>Dotted lines where the days begin, with the days' numbers as ticks halfway along them.</summary>
    private static void DayLines(Plot plot, IReadOnlyList<SeedRun> runs)
    {
        int days = runs.Max(r => r.Days.Count);
        for (int d = 1; d <= days + 1; d++)
        {
            var mark = plot.Add.VerticalLine(d);
            mark.Color = Colors.Gray.WithAlpha(0.5);
            mark.LinePattern = LinePattern.Dotted;
        }

        plot.Axes.Bottom.SetTicks(Enumerable.Range(1, days).Select(d => d + 0.5).ToArray(), Enumerable.Range(1, days).Select(d => d.ToString()).ToArray());
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2;
    }
}
