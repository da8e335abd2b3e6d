using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Moves one stand's rows of people and its flags from the crowd's mood: seated bobbing, stirring
/// while a kick comes, standing and jumping at a good kick for the home end, slumping at a bad one.
/// The rows and flags are pieces of merged meshes, so moving them costs vertices, not draws.
/// </summary>
public sealed class CrowdStand : Component
{
    private readonly List<(Transform Row, Vector3 Home, float Phase, float Speed)> _rows = new();
    private readonly List<(Transform Piece, Vector3 Home, Vector3 Across, float Along, float Phase)> _flagPieces = new();

    public CrowdMood Mood { get; } = new();
    /// <summary>How much of the home end's reaction this stand shows: 1 behind the goal, less elsewhere.</summary>
    public float Share { get; set; } = 1;

    public void AddRow(Transform row)
    {
        _rows.Add((row, row.LocalPosition, CosmeticRng.Range(0f, MathF.PI * 2), CosmeticRng.Range(2.2f, 3.4f)));
    }

    /// <summary>A strip of a flag: <paramref name="along"/> 0 at the pole, 1 at the free end; it waves across <paramref name="across"/>.</summary>
    public void AddFlagPiece(Transform piece, Vector3 across, float along, float phase)
    {
        _flagPieces.Add((piece, piece.LocalPosition, across, along, phase));
    }

    protected override void Start()
    {
        Shoot.EventDidPrepareNewTurn += OnNewTurn;
        Shoot.EventShoot += OnKick;
        GoalDetermine.EventFinishShoot += OnShotFinished;
    }

    protected override void OnDestroy()
    {
        Shoot.EventDidPrepareNewTurn -= OnNewTurn;
        Shoot.EventShoot -= OnKick;
        GoalDetermine.EventFinishShoot -= OnShotFinished;
    }

    private bool _playersKick = true;

    private void OnNewTurn() => Mood.KickComing();

    private void OnKick()
    {
        // The camera faces the goal on the player's own kicks.
        _playersKick = SwitchCamera.share?.IsFront ?? true;
        Mood.KickTaken();
    }

    private void OnShotFinished(bool isGoal, Area area) => Mood.Finished(isGoal == _playersKick);

    protected override void Update()
    {
        Mood.Advance(Time.DeltaTime);
        var t = Time.TimeSinceStart;
        foreach (var (row, rest, phase, speed) in _rows)
        {
            var (lift, stand) = Mood.Pose(t, phase, speed, Share);
            row.LocalPosition = rest + new Vector3(0, lift, 0);
            row.LocalScale = new Vector3(1, stand, 1);
        }
        // Flags wave harder the more the stand feels, and hang limp in a groan.
        var amplitude = (0.12f + 0.25f * Mood.Stir + 0.45f * Mood.Cheer) * (1 - 0.7f * Mood.Groan);
        var speedUp = 2.4f + 2.5f * Mood.Cheer;
        foreach (var (piece, rest, across, along, phase) in _flagPieces)
        {
            var wave = StableMath.Sin(t * speedUp - along * 2.6f + phase);
            piece.LocalPosition = rest + across * (amplitude * along * wave) + new Vector3(0, -0.15f * Mood.Groan * along, 0);
            // Turned with the wave's slope, so the light shows the folds.
            var slope = StableMath.Cos(t * speedUp - along * 2.6f + phase) * amplitude * 2.2f;
            piece.LocalRotation = StableMath.AxisAngle(Vector3.UnitY, slope);
        }
    }
}
