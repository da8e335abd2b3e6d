/*
 * Owns the window, its GL thread and, where Xvfb is installed, a private X server, all shared by
 * the tests of the "Engine" collection. Callers hand work to Run, which queues it for the GL
 * thread and blocks until it has finished; Frame builds on that to draw and capture one picture. A
 * failed start is remembered instead of thrown, so tests that draw nothing can still run.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib.Tests;

/// <summary>
/// xUnit creates one GlWindow for the collection and does not run its classes in parallel with each
/// other.
/// </summary>
[CollectionDefinition("Engine")]
public sealed class EngineCollection : ICollectionFixture<GlWindow> { }

/// <summary>
/// One small real window for the whole test run. OpenGL wants every call on the thread that made
/// the context, so all drawing goes through <see cref="Run{T}"/> onto one dedicated thread.
/// </summary>
public sealed class GlWindow : IDisposable
{
    public const int Width = 320;
    public const int Height = 240;

    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread? _thread;
    private readonly Process? _xvfb;
    private readonly Exception? _startError;
    private RaylibRenderBackend? _backend;

    public GlWindow()
    {
        if (!Display.CanOpenWindow) { _startError = new InvalidOperationException(Display.MissingMessage); return; }
        try
        {
            // On Linux a private server is preferred even when DISPLAY is set; without Xvfb the
            // call returns null and the existing DISPLAY stays in use.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || OperatingSystem.IsLinux())
                _xvfb = Display.StartPrivateServer();
        }
        catch (Exception e) { _startError = e; return; }
        _thread = new Thread(Loop) { IsBackground = true, Name = "GL" };
        _thread.Start();
        try
        {
            Run(() =>
            {
                SetTraceLogLevel(TraceLogLevel.Warning);
                InitWindow(Width, Height, "PENTARO test");
                if (!IsWindowReady()) throw new InvalidOperationException("The test window did not open.");
                SetExitKey(KeyboardKey.Null);
                return 0;
            });
        }
        catch (Exception e) { _startError = e; }
    }

    private void Loop()
    {
        // Ends once CompleteAdding has been called and the queue is empty. Run catches what its
        // work throws, so a failing test does not end this thread.
        foreach (var a in _work.GetConsumingEnumerable()) a();
    }

    public T Run<T>(Func<T> f)
    {
        if (_thread == null) throw _startError ?? new InvalidOperationException(Display.MissingMessage);
        T result = default!;
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { result = f(); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        });
        // Must not be reached on the GL thread itself: the queued item could not start until this
        // wait ended, so both would hang.
        done.Wait();
        if (error != null) throw new AggregateException(error);
        return result;
    }

    public void Run(Action a) => Run(() => { a(); return 0; });

    /// <summary>The shared backend; the font files come from the resource folder of <see cref="Runtime.Current"/>.</summary>
    public RaylibRenderBackend Backend => _backend ??= Run(() => new RaylibRenderBackend());

    /// <summary>Draws one frame and returns what the back buffer held before it was shown.</summary>
    public Texture2D Frame(Action<RaylibRenderBackend> draw, Color? clear = null)
    {
        if (_startError != null) throw new InvalidOperationException("No test window: " + _startError.Message, _startError);
        // Fetched before entering Run, because the first use of Backend calls Run itself and would
        // deadlock on the GL thread.
        var backend = Backend;
        return Run(() =>
        {
            BeginDrawing();
            ClearBackground(RaylibConvert.ToRl(clear ?? Color.Black));
            backend.BeginFrame();
            draw(backend);
            // Raylib batches its drawing; without this flush the capture could miss shapes still
            // waiting. The capture in turn comes before EndDrawing, which swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var shot = new RaylibScreenCapture().Capture(Width, Height);
            EndDrawing();
            backend.EndFrame();
            return shot;
        });
    }

    public void Dispose()
    {
        if (_thread != null)
        {
            try
            {
                Run(() =>
                {
                    // The backend goes first, while the GL context that CloseWindow destroys still
                    // exists.
                    _backend?.Dispose();
                    if (IsWindowReady()) CloseWindow();
                });
            }
            catch (AggregateException) { }
            _work.CompleteAdding();
            _thread.Join(TimeSpan.FromSeconds(10));
        }
        // The server is stopped last, since closing the window still needs its display connection.
        if (_xvfb is { HasExited: false } x) { x.Kill(); x.WaitForExit(5000); }
        _xvfb?.Dispose();
    }
}
