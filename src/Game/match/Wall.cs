/*
 * Shows or hides two lists of body objects through IsWall, and separately repaints the listed
 * renderers when SwitchCamera changes the view through the static share.
 */
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The defensive wall: hidden in the shoot-out, it only follows the camera's transparency.</summary>
public sealed class Wall : Component
{
    public static Wall? share;

    static Wall() => StaticState.RegisterSceneReset(() => share = null);

    public List<GameObject> _bodiesEditor = new();
    public List<GameObject> _bodies = new();
    public bool _isWall;
    public List<MeshRenderer> _renderers = new();

    protected override void Awake() => share = this;

    public bool IsWall
    {
        get => _isWall;
        set
        {
            _isWall = value;
            SetActiveWall(value);
        }
    }

    public void SetActiveWall(bool active)
    {
        // Bodies already in the wanted state are skipped, so SetActive runs only on a real change.
        foreach (var b in _bodies) if (b != null && b.ActiveSelf != active) b.SetActive(active);
        foreach (var b in _bodiesEditor) if (b != null && b.ActiveSelf != active) b.SetActive(active);
    }

    public void setWallAlpha(bool isFront)
    {
        foreach (var r in _renderers)
        {
            if (r == null) continue;
            // Touches at most the first three materials of a renderer; the third also swaps its
            // shader, since its alpha of 0.4 needs a transparent one to show.
            for (var i = 0; i < 3 && i < r.Materials.Count; i++)
            {
                var m = r.Materials[i];
                if (i == 2) m.Shader = isFront ? "Diffuse" : "Transparent/Diffuse";
                m.Color = m.Color.WithAlpha(isFront ? 1.0f : 0.4f);
            }
        }
    }
}
