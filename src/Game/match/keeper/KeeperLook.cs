using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Keeps the whole kit in step with the three materials the camera switch fades: every other
/// keeper material takes the shader and alpha of the third. Dresses the keeper in the colours of
/// the side keeping goal whenever that changes.
/// </summary>
public sealed class KeeperLook : Component
{
    public Material? Shirt { get; set; }
    public Material? Shorts { get; set; }
    public Material? Skin { get; set; }
    public Material? Socks { get; set; }
    public Material? Gloves { get; set; }
    public Material? Trim { get; set; }
    public List<Material> Followers { get; } = new();
    public KeeperKit? CurrentKit { get; private set; }

    protected override void Awake() =>
        Subscribe(() => GoalKeeperHorizontalFly.EventChangeIsAIControl += OnChangeIsAIControl,
            () => GoalKeeperHorizontalFly.EventChangeIsAIControl -= OnChangeIsAIControl);

    /// <summary>Dressed for the side keeping goal: the computer's or the player's; with two players, the keeping player's.</summary>
    public void OnChangeIsAIControl(bool computerKeeps) =>
        Dress(KeeperKitSource.ForSide(TwoPlayerMatch.Current is { } two ? !two.SecondKicks : computerKeeps));

    public void Dress(KeeperKit kit)
    {
        CurrentKit = kit;
        Paint(Shirt, kit.Shirt);
        Paint(Shorts, kit.Shorts);
        Paint(Socks, kit.Socks);
        Paint(Gloves, kit.Gloves);
        Paint(Trim, kit.Trim);
    }

    private static void Paint(Material? m, Color c)
    {
        if (m != null) m.Color = c.WithAlpha(m.Color.A);
    }

    protected override void LateUpdate()
    {
        if (Skin == null) return;
        var a = Skin.Color.A;
        var shader = Skin.Shader;
        foreach (var m in Followers)
        {
            if (m.Shader != shader) m.Shader = shader;
            if (m.Color.A != a) m.Color = m.Color.WithAlpha(a);
        }
        if (Shirt != null && Shirt.Shader != shader) Shirt.Shader = shader;
        if (Shorts != null && Shorts.Shader != shader) Shorts.Shader = shader;
    }
}
