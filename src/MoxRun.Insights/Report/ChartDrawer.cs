using MoxRun.Insights.Queries;
using ScottPlot;

namespace MoxRun.Insights.Report;

/// <summary>Draws a section's rows as horizontal bars, one colour per value column, the first row at the top.</summary>
public static class ChartDrawer
{
    private const int Width = 960;
    private const int MaxBars = 150;

    /// <summary>Writes the chart to <paramref name="path"/> as PNG; false when there is nothing to draw.</summary>
    public static bool Draw(ReportSection section, QueryResult result, string path)
    {
        if (section.Values.Count == 0 || result.Rows.Count == 0)
        {
            return false;
        }

        var rows = result.Rows.Take(MaxBars).ToArray();
        var labels = section.Labels.Select(result.ColumnIndex).ToArray();
        var values = section.Values.Select(result.ColumnIndex).ToArray();
        var group = values.Length + 1;
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        for (var i = 0; i < rows.Length; i++)
        {
            var top = (rows.Length - 1 - i) * group;
            for (var j = 0; j < values.Length; j++)
            {
                bars.Add(new Bar { Position = top + (values.Length - 1 - j), Value = QueryResult.Number(rows[i][values[j]]), FillColor = palette.GetColor(j) });
            }

            ticks.Add(new Tick(top + ((values.Length - 1) / 2.0), string.Join(" · ", labels.Select(l => QueryResult.Text(rows[i][l])))));
        }

        var barPlot = plot.Add.Bars(bars);
        barPlot.Horizontal = true;
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericManual([.. ticks]);
        // The limits hug the bars: automatic margins leave a band above the first bar that grows with the chart.
        var highest = ((rows.Length - 1) * group) + values.Length - 1;
        plot.Axes.SetLimitsY(-0.75, highest + 0.75);
        var longest = bars.Max(b => b.Value);
        plot.Axes.SetLimitsX(0, longest > 0 ? longest * 1.05 : 1);
        plot.Title(section.Title);
        if (values.Length > 1)
        {
            for (var j = 0; j < values.Length; j++)
            {
                plot.Legend.ManualItems.Add(new LegendItem { LabelText = section.Values[j], FillColor = palette.GetColor(j) });
            }

            plot.ShowLegend(Alignment.LowerRight);
        }

        var height = Math.Max(260, (rows.Length * group * 14) + 120);
        plot.SavePng(path, Width, height);
        return true;
    }
}
