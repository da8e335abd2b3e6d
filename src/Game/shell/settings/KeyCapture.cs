using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Waits for the key the player wants for an action: a layer over the settings screen that holds every key
/// (so neither the focus nor a shortcut under it moves), takes the first key pressed after the frame it
/// opened in, Backspace for "none", and a click or the pad's B to give up.
/// </summary>
public sealed class KeyCapture : Component
{
    public const string ObjectName = "Key Capture";

    public delegate void Answer(KeyAction action, int slot, Key? key, bool cancelled);

    private KeyAction _action;
    private int _slot;
    private Answer _answer = null!;
    private long _openedFrame;
    private bool _done;

    public static KeyCapture? Current => GameObject.FindObjectsOfType<KeyCapture>().FirstOrDefault(c => !c._done);

    public static KeyCapture Open(GameObject over, KeyAction action, int slot, Answer answer)
    {
        Current?.Finish(null, cancelled: true);
        var root = new GameObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = (over.GetComponent<Canvas>()?.SortOrder ?? 185) + 1;
        canvas.FillScreen = true;
        root.AddComponent<ModalLayer>();
        var shade = new GameObject(ObjectName + " Shade", root.Transform);
        var panel = shade.AddComponent<Panel>();
        panel.Stretch = true;
        panel.Color = new Color(0, 0, 0, 0.15f);
        var capture = root.AddComponent<KeyCapture>();
        var button = shade.AddComponent<Button>();
        button.HoverScale = 1f;
        button.PressScale = 1f;
        button.Clicked += _ => capture.Finish(null, cancelled: true);
        capture._action = action;
        capture._slot = slot;
        capture._answer = answer;
        capture._openedFrame = Time.FrameCount;
        return capture;
    }

    protected override void Update()
    {
        // The press that opened this (Enter, A or a click) is not the key chosen.
        if (_done || Time.FrameCount <= _openedFrame) return;
        var input = Runtime.Require().Input;
        if (input.PadPressed.Contains(PadButton.B))
        {
            Finish(null, cancelled: true);
            return;
        }
        if (input.Pressed.Contains(Key.Backspace))
        {
            Finish(null, cancelled: false);
            return;
        }
        foreach (var key in input.Pressed.OrderBy(k => k))
        {
            if (key == Key.None) continue;
            Finish(key, cancelled: false);
            return;
        }
    }

    private void Finish(Key? key, bool cancelled)
    {
        if (_done) return;
        _done = true;
        GameObject.Destroy(GameObject);
        _answer(_action, _slot, key, cancelled);
    }
}
