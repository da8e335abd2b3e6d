using System.Collections;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The replay control: puts the ball back on the spot of the last kick, waits a second, restarts the
/// kick's camera movement and plays ball and keeper back. The shoot-out itself never calls it.
/// </summary>
public sealed class RecordDebug : Component
{
    public static RecordDebug? share;

    static RecordDebug() => StaticState.RegisterSceneReset(() => share = null);

    /// <summary>Seconds of game time between putting the ball back and the playback.</summary>
    public float replayDelay = 1.0f;
    /// <summary>Called when the playback begins (after the wait).</summary>
    public Action? onPlaybackStarted;

    private Routine? _pending;

    protected override void Awake()
    {
        share = this;
        Subscribe(() => Shoot.EventDidPrepareNewTurn += CancelPending, () => Shoot.EventDidPrepareNewTurn -= CancelPending);
    }

    /// <summary>True from <see cref="Replay"/> until the playback has begun.</summary>
    public bool IsWaiting => _pending is { IsDone: false };

    public void Replay()
    {
        var shoot = Shoot.share;
        var record = ShootRecord.share;
        if (shoot == null || record == null) return;
        var spot = record.posBallReplay;
        shoot._ballPostitionX = spot.X;
        shoot._ballPostitionZ = spot.Z;
        // The placement raises the new-turn event: the recorders stop recording and any earlier replay stops.
        shoot.reset(spot.X, spot.Z);
        SimpleMatchLogic.TurnResets();
        _pending = StartCoroutine(PlayAfterDelay());
    }

    public void StopReplay()
    {
        CancelPending();
        if (ShootRecord.share != null) ShootRecord.share.shouldReplay = false;
        GoalKeeperRecord.share?.StopReplay();
    }

    private IEnumerator PlayAfterDelay()
    {
        yield return new WaitForSeconds(replayDelay);
        _pending = null;
        CameraManager.share?.MoveCameraWhenShoot();
        if (ShootRecord.share != null) ShootRecord.share.shouldReplay = true;
        GoalKeeperRecord.share?.Replay();
        onPlaybackStarted?.Invoke();
    }

    // A replay still waiting for its start must not begin in the middle of another turn.
    private void CancelPending()
    {
        if (_pending == null) return;
        StopCoroutine(_pending);
        _pending = null;
    }
}
