namespace TavoKit.Engine.Raylib.Tests;

public class FrameReportTests
{
    [Fact]
    public void Median_and_99th_percentile_leave_out_the_first_frame()
    {
        var report = new FrameReport();
        report.Add(500.0, 1_000_000); // loading frame
        for (var i = 1; i <= 100; i++) report.Add(i, i % 2 == 0 ? 100 : 0);

        Assert.Equal(100, report.frames);
        Assert.Equal(50.0, report.median);
        Assert.Equal(99.0, report.percentile99);
        Assert.Equal(50.0, report.meanBytesPerFrame);
        Assert.StartsWith("frame report: 100 frames, median 50.00 ms, p99 99.00 ms, 50 bytes allocated per frame", report.ToString());
    }
}
