/*
 * Tests the two outputs of a logged screen view: the echo in the log, which is thinned out, and
 * the analytics record, which is bounded. Time comes from a field the tests set, so no test waits.
 * Recording is switched on in the constructor and off again in Dispose, because Log is static and
 * outlives the test.
 */
using System.Diagnostics;

namespace Brookvane.Platform.Tests.Regression;

public sealed class AnalyticsTests : IDisposable
{
    readonly Engine engine = new();
    /// <summary>
    /// The analytics clock's reading in Stopwatch ticks; it moves only when At sets it.
    /// </summary>
    long now;

    public AnalyticsTests()
    {
        engine.Analytics.Clock = () => now;
        Log.Record = true;
        Log.ClearRecorded();
    }

    public void Dispose()
    {
        engine.Dispose();
        Log.Record = false;
    }

    /// <summary>
    /// Sets the clock before logging, so the view is stamped with the given time.
    /// </summary>
    void At(double seconds, string title)
    {
        now = (long)(seconds * Stopwatch.Frequency);
        Analytics.LogScreen(title);
    }

    [Fact]
    public void The_log_echoes_a_view_title_once_a_second_while_the_record_keeps_every_view()
    {
        // A character confirmed: one view per character-bearing object in the same frame, then again later.
        for (int i = 0; i < 8; i++) At(10, "Selected character index # 3");
        At(10.2, "Water Slide Game Play");
        // 0.99 s after this title's echo at 10, so it stays silent. The next view, at 11, is
        // echoed: the second counts from the last echo, not from the last view.
        At(10.99, "Selected character index # 3");
        At(11, "Selected character index # 3");
        // 1.3 s after this title's echo at 10.2, so it is echoed; the view at 11.9 is only 0.9 s
        // after the one at 11 and is not.
        At(11.5, "Water Slide Game Play");
        At(11.9, "Selected character index # 3");

        var echoed = Log.Lines().Select(l => l.Text).Where(t => t.StartsWith("analytics screen: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[]
        {
            "analytics screen: Selected character index # 3",
            "analytics screen: Water Slide Game Play",
            "analytics screen: Selected character index # 3",
            "analytics screen: Water Slide Game Play",
        }, echoed);
        // Eight views in the first frame and five later make 13; two of them are the water slide,
        // which leaves 11.
        Assert.Equal(13, Analytics.Screens.Count);
        Assert.Equal(11, Analytics.Screens.Count(s => s == "Selected character index # 3"));
    }

    [Fact]
    public void The_record_keeps_a_bounded_window_of_the_latest_views_and_events()
    {
        int views = AnalyticsRecord.RecentCapacity * 40;
        for (int i = 0; i < views; i++)
        {
            At(i * 0.01, "view " + i);
            Analytics.LogEvent("event " + i);
        }
        var screens = Analytics.Screens;
        Assert.Equal(AnalyticsRecord.RecentCapacity, screens.Count);
        // The oldest view kept is number views - capacity, so the window drops from the front and
        // stays in order.
        Assert.Equal("view " + (views - AnalyticsRecord.RecentCapacity), screens[0]);
        Assert.Equal("view " + (views - 1), screens[^1]);
        Assert.Equal(AnalyticsRecord.RecentCapacity, Analytics.Events.Count);
        Assert.Equal("event " + (views - 1), Analytics.Events[^1]);
    }
}
