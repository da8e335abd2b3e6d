namespace Pentaro.Engine;

/// <summary>
/// Sees every frame where it enters the runtime, after the host has delivered its input and before
/// anything is updated. Recorders use it; it may settle the frame's delta time.
/// </summary>
public interface IFrameTap
{
    /// <summary>Returns the delta time the frame runs with.</summary>
    float BeforeFrame(Runtime runtime, float realDeltaSeconds);
}
