/*
 * Checks that a coroutine can yield a download and carry on, on the main thread, once it is done.
 * A local server answers after a short delay, a DownloadProbe fetches from it in a coroutine, and
 * the test steps the game until the probe has a result.
 */
namespace Pentaro.Engine.Tests.Platform;

[Collection("Engine")]
public class HttpDownloadRoutineTests
{
    [Fact]
    public void Routines_wait_for_the_download_and_resume_on_the_main_thread()
    {
        // The delay of 50 ms keeps the answer from being ready at once, so that the routine has to
        // wait over at least one frame.
        using var server = new LoopbackHttpServer(_ => HttpServiceTests.Text("hello") with { Delay = TimeSpan.FromMilliseconds(50) });
        using var game = new TestGame(dataFolder: false);
        game.Platform.Http = new HttpService();
        var host = game.Host;
        var probe = new GameObject("probe").AddComponent<DownloadProbe>();
        // Set before the first step, because the probe's Start reads it to begin the download.
        probe.Url = server.BaseAddress + "/hello";
        var mainThread = Environment.CurrentManagedThreadId;
        host.Step();
        game.WaitUntil(() => probe.Result != null, 20);
        Assert.Equal("hello", probe.Result);
        Assert.Equal(mainThread, probe.ResumedOnThread);
        Assert.True(probe.FramesWaited > 0);
    }

    private sealed class DownloadProbe : Component
    {
        public string Url = "";
        public string? Result;
        public int ResumedOnThread;
        public long FramesWaited;

        protected override void Start() => StartCoroutine(Fetch());

        private System.Collections.IEnumerator Fetch()
        {
            var started = Time.FrameCount;
            var d = PlatformServices.Current.Http.Get(Url, HttpService.TextLimit);
            yield return d;
            ResumedOnThread = Environment.CurrentManagedThreadId;
            FramesWaited = Time.FrameCount - started;
            // Written last, because the test polls Result and then reads the thread and frame
            // values straight away.
            Result = d.Text;
        }
    }
}
