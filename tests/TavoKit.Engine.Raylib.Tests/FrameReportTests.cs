/*
 * Feeds made-up frame times and allocation counts to a frame report and checks how it splits them
 * into loading and steady frames. The steady figures begin after the last scene load and its
 * settling frames; what came before, steady-looking or not, is reported as loading.
 */
namespace TavoKit.Engine.Raylib.Tests;

public class FrameReportTests
{
    [Fact]
    public void Median_and_99th_percentile_leave_out_the_first_frame()
    {
        var report = new FrameReport();
        report.Add(500.0, 1_000_000); // loading frame
        // Fifty of the hundred frames allocate 100 bytes, which makes the mean 50. The median of 1
        // to 100 is expected as 50, a value that occurred, not the midpoint 50.5.
        for (var i = 1; i <= 100; i++) report.Add(i, i % 2 == 0 ? 100 : 0);

        Assert.Equal(100, report.frames);
        Assert.Equal(50.0, report.median);
        Assert.Equal(99.0, report.percentile99);
        Assert.Equal(50.0, report.meanBytesPerFrame);
        Assert.StartsWith("frame report: 100 frames, median 50.00 ms, p99 99.00 ms, 50 bytes allocated per frame", report.ToString());
    }

    [Fact]
    public void Steady_figures_start_after_the_last_scene_load_and_the_loading_frames_are_reported_apart()
    {
        var report = new FrameReport();
        report.Add(400.0, 5_000_000); // first frame: the menu is built
        for (var i = 0; i < 10; i++) report.Add(2.0, 64); // the menu plays, allocating
        report.Add(300.0, 2_000_000, loadedScene: true); // the range is loaded
        for (var i = 1; i <= 100; i++) report.Add(i, 0);

        Assert.Equal(100, report.frames);
        // Frames count from 1: one first frame, ten menu frames and the load make 12, so steady
        // starts at 13.
        Assert.Equal(13, report.firstSteadyFrame);
        Assert.Equal(50.0, report.median);
        Assert.Equal(99.0, report.percentile99);
        Assert.Equal(0.0, report.meanBytesPerFrame);
        Assert.Equal(12, report.loadingFrames);
        // With only 12 loading frames the 99th percentile is the slowest of them.
        Assert.Equal(400.0, report.loadingPercentile99);
        Assert.Equal((5_000_000 + 640 + 2_000_000) / 12.0, report.loadingMeanBytesPerFrame);
        Assert.Equal("frame report: 100 frames, median 50.00 ms, p99 99.00 ms, 0 bytes allocated per frame (steady, from frame 13); "
            + "loading: 12 frames, median 2.00 ms, p99 400.00 ms, 583387 bytes allocated per frame", report.ToString());
    }

    [Fact]
    public void Settling_frames_after_each_load_count_as_loading()
    {
        var report = new FrameReport(settleFrames: 5);
        report.Add(400.0, 5_000_000);                          // first frame
        for (var i = 0; i < 5; i++) report.Add(2.0, 64);       // the menu settles: one-off work
        for (var i = 0; i < 4; i++) report.Add(1.0, 0);        // steady menu
        report.Add(300.0, 2_000_000, loadedScene: true);       // a model loads
        for (var i = 0; i < 5; i++) report.Add(3.0, 128);      // it settles
        for (var i = 1; i <= 10; i++) report.Add(i, 0);        // steady

        // 1 + 5 + 4 + 1 + 5 = 16 frames come before the steady part; the four calm menu frames are
        // among them because a later load follows.
        Assert.Equal(17, report.firstSteadyFrame);
        Assert.Equal(10, report.frames);
        Assert.Equal(0.0, report.meanBytesPerFrame);
        Assert.Equal(16, report.loadingFrames);
        Assert.Equal(5.0, report.median);
    }

    [Fact]
    public void A_run_shorter_than_the_settling_has_no_steady_frames()
    {
        var report = new FrameReport(settleFrames: FrameReport.SETTLE_FRAMES_AFTER_LOAD);
        // The first frame starts a settling period too, so this holds only while the constant is
        // at least 99.
        for (var i = 0; i < 100; i++) report.Add(1.0, 8);

        Assert.Equal(0, report.frames);
        Assert.Equal(100, report.loadingFrames);
        Assert.StartsWith("frame report: 0 frames, median 0.00 ms", report.ToString());
    }
}
