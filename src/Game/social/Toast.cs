using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>A short message at the bottom of the screen that goes away by itself (for example where a screenshot was saved).</summary>
public sealed class Toast : Component
{
    public const string ObjectName = "Toast";
    /// <summary>Real seconds on view; slow motion does not hold it up.</summary>
    public const float ShowSeconds = 4f;

    private GameObject _card = null!;
    private Label _label = null!;
    private float _secondsLeft;

    public string Message => _label.Text;
    public bool IsShowing => _card.ActiveSelf;

    /// <summary>Shows the message on the toast of the current scene, creating it when there is none.</summary>
    public static Toast Show(string message)
    {
        var toast = GameObject.FindObjectOfType<Toast>() ?? Create();
        toast.Display(message);
        return toast;
    }

    /// <summary>Takes every toast off the screen at once (before a screenshot: a toast may name a local file).</summary>
    public static void HideAll()
    {
        foreach (var toast in GameObject.FindObjectsOfType<Toast>().ToList())
        {
            toast._secondsLeft = 0;
            toast._card.SetActive(false);
        }
    }

    private static Toast Create()
    {
        var root = new GameObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = 150;
        var card = new GameObject("Toast Card", root.Transform);
        var panel = card.AddComponent<Panel>();
        panel.Anchor = new Vector2(0.5f, 1f);
        panel.Pivot = new Vector2(0.5f, 1f);
        panel.Position = new Vector2(0, -36);
        panel.Size = new Vector2(960, 72);
        panel.Color = new Color(0.08f, 0.09f, 0.12f, 0.88f);
        panel.CornerRadius = 14;
        var text = new GameObject("Toast Text", card.Transform);
        var label = text.AddComponent<Label>();
        label.Size = new Vector2(920, 64);
        label.FontSize = 22;
        label.Color = Color.White;
        label.Wrap = true;
        var toast = root.AddComponent<Toast>();
        toast._card = card;
        toast._label = label;
        card.SetActive(false);
        return toast;
    }

    private void Display(string message)
    {
        _label.Text = message;
        _secondsLeft = ShowSeconds;
        _card.SetActive(true);
    }

    protected override void Update()
    {
        if (!_card.ActiveSelf) return;
        _secondsLeft -= Time.UnscaledDeltaTime;
        if (_secondsLeft <= 0) _card.SetActive(false);
    }
}
