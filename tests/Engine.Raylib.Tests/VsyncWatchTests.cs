namespace Pentaro.Engine.Raylib.Tests;

public sealed class VsyncWatchTests
{
    public static TheoryData<float, int, int?> Cases => new()
    {
        // frame seconds, monitor refresh rate, cap named
        { 1f / 144, 144, null },      // vsync at 144 Hz
        { 1f / 60, 60, null },        // vsync at 60 Hz
        { 1f / 30, 60, null },        // slow drawing is no reason to cap
        { 0.002f, 144, 144 },         // 500 frames a second on a 144 Hz screen: vsync ignored
        { 0.002f, 0, 60 },            // the monitor says nothing: 60
        { 0.0001f, 5000, 60 },        // nor anything sensible
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_cap_is_named_only_when_frames_come_much_faster_than_the_screen(float frameSeconds, int refresh, int? cap)
    {
        var watch = new VsyncWatch();
        for (var i = 0; i < VsyncWatch.FramesPerLook - 1; i++) Assert.Null(watch.Observe(frameSeconds, refresh));
        Assert.Equal(cap, watch.Observe(frameSeconds, refresh));
    }

    [Fact]
    public void A_few_quick_frames_among_paced_ones_do_not_count()
    {
        var watch = new VsyncWatch();
        int? cap = null;
        for (var i = 0; i < VsyncWatch.FramesPerLook; i++) cap = watch.Observe(i % 3 == 0 ? 0.001f : 1f / 60, 60);
        Assert.Null(cap);
    }
}
