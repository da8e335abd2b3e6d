using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Makes its object clickable: a press and release inside the rectangle of the object's
/// <see cref="UiElement"/> calls <see cref="IClickHandler.OnClick"/> on every script of the object that answers clicks. The topmost
/// button under the pointer takes the press. Hovered and pressed buttons grow and shrink a little.
/// The keyboard and the pad reach buttons through a focus (<see cref="FocusNavigator"/>).
/// </summary>
public sealed class Button : Component
{
    private Vector3 _baseScale = Vector3.One;
    private float _feedback;

    // On view in the running game, and the one pressed: the runtime owns them (Runtime.Buttons).
    private static ButtonRegistry State => Runtime.Require().Buttons;
    private static List<Button> Registered => State.Registered;

    public bool Interactable { get; set; } = true;
    public float HoverScale { get; set; } = 1.05f;
    public float PressScale { get; set; } = 0.94f;
    /// <summary>Keyboard key that clicks this button while it is on view (Enter also answers the pad's A, Escape its B).</summary>
    public Key Shortcut { get; set; } = Key.None;
    /// <summary>Whether the keyboard and pad focus may rest on it; off for buttons whose keys play the game.</summary>
    public bool Focusable { get; set; } = true;
    /// <summary>Where the focus starts in this button's layer (else on the layer's Enter button, else the first in reading order).</summary>
    public bool FocusFirst { get; set; }
    /// <summary>Whether the keyboard and pad focus is on it.</summary>
    public bool IsFocused => State.Focused == this;
    public bool IsHovered { get; private set; }
    public bool IsPressed => State.Pressed == this;
    /// <summary>How many clicks it has sent (tools and tests).</summary>
    public int ClickCount { get; private set; }
    /// <summary>The area that takes the pointer, when it is not this object's own element (e.g. a switch's track).</summary>
    public UiElement? HitArea { get; set; }
    /// <summary>Raised on every click before the click handlers run (click sounds and the like).</summary>
    public event Action<Button>? Clicked;

    public UiElement? Element => HitArea ?? GameObject.GetComponent<UiElement>();

    protected internal override void OnEnable()
    {
        if (!Registered.Contains(this)) Registered.Add(this);
        _baseScale = Transform.LocalScale;
    }

    protected internal override void OnDisable()
    {
        Registered.Remove(this);
        if (State.Pressed == this) State.Pressed = null;
        if (_feedback != 0) Transform.LocalScale = _baseScale;
        _feedback = 0;
    }

    protected internal override void Update() => ResolveFrame();

    /// <summary>Settles this frame's pointer and shortcut keys among the buttons, once per frame. The
    /// runtime calls it before the scripts' updates, so game code sees whether the UI took the press.</summary>
    internal static void ResolveFrame()
    {
        if (State.ResolvedFrame == Time.FrameCount) return;
        State.ResolvedFrame = Time.FrameCount;
        Resolve();
    }

    protected internal override void LateUpdate()
    {
        // Gentle feedback; skipped while another script animates the scale.
        var target = !Interactable ? 0 : IsPressed ? -1 : IsHovered ? 1 : 0;
        if (target == 0 && _feedback == 0) { _baseScale = Transform.LocalScale; return; }
        _feedback += (target - _feedback) * MathEx.Clamp01(Time.UnscaledDeltaTime * 18f);
        if (MathF.Abs(_feedback) < 0.01f && target == 0) _feedback = 0;
        var k = _feedback >= 0 ? 1 + (HoverScale - 1) * _feedback : 1 + (1 - PressScale) * _feedback;
        Transform.LocalScale = _baseScale * k;
    }

    private static void Resolve()
    {
        var input = Runtime.Require().Input;
        var pointer = input.MousePosition;
        var modal = ModalLayer.Top;
        // The lists are the registry's own, refilled every frame, so settling the pointer allocates nothing.
        var live = State.Live;
        live.Clear();
        foreach (var b in Registered)
            if (b.IsActiveAndEnabled && b.Interactable && b.Element != null && (modal == null || modal.Holds(b.GameObject))) live.Add(b);
        if (live.Count > 1) SortTopmostFirst(live, State.LiveOrder);
        var top = FirstUnder(live, pointer);
        foreach (var b in live) b.IsHovered = b == top;

        if (input.PointerPressed)
        {
            // The press counts where it began, even when it was released or moved on within the frame.
            var pressedOn = FirstUnder(live, input.PressPosition);
            State.Pressed = pressedOn;
            // Under a modal layer every press belongs to the layer, on a button or not.
            if (pressedOn != null || modal != null) input.PointerCapturedByUi = true;
        }
        if (input.PointerReleased && State.Pressed != null)
        {
            var p = State.Pressed;
            State.Pressed = null;
            input.PointerCapturedByUi = true;
            var at = input.PointerTapped ? input.PressPosition : pointer;
            if (p.IsActiveAndEnabled && (modal == null || modal.Holds(p.GameObject)) && p.Element!.ContainsPointer(at)) p.Click();
        }
        var confirmed = FocusNavigator.Step(State, input, live, modal);
        foreach (var b in live)
            if (b.Shortcut != Key.None && !(confirmed && b.Shortcut == Key.Enter) && ShortcutPressed(input, b.Shortcut)) { b.Click(); break; }
    }

    private static bool ShortcutPressed(InputState input, Key key) =>
        input.Pressed.Contains(key)
        || (key == Key.Enter && input.PadPressed.Contains(PadButton.A))
        || (key == Key.Escape && input.PadPressed.Contains(PadButton.B));

    private static Button? FirstUnder(List<Button> buttons, System.Numerics.Vector2 point)
    {
        foreach (var b in buttons)
            if (b.Element!.ContainsPointer(point)) return b;
        return null;
    }

    /// <summary>Higher UI layer first, then later drawn first; buttons that tie keep their order.</summary>
    private static void SortTopmostFirst(List<Button> buttons, List<(int Layer, int Walk)> keys)
    {
        // The scene's walk order is kept until its hierarchy changes, not walked again every frame.
        var scenes = buttons[0].GameObject.Runtime.Scenes;
        keys.Clear();
        foreach (var b in buttons) keys.Add((b.Element!.UiLayer, scenes.WalkIndex(b.GameObject)));
        // A stable insertion sort: there are only a few buttons on view.
        for (var i = 1; i < buttons.Count; i++)
        {
            var button = buttons[i];
            var key = keys[i];
            var j = i - 1;
            for (; j >= 0 && IsBelow(keys[j], key); j--)
            {
                buttons[j + 1] = buttons[j];
                keys[j + 1] = keys[j];
            }
            buttons[j + 1] = button;
            keys[j + 1] = key;
        }
    }

    private static bool IsBelow((int Layer, int Walk) a, (int Layer, int Walk) b) => a.Layer != b.Layer ? a.Layer < b.Layer : a.Walk < b.Walk;

    /// <summary>Calls every click handler on the object, as a real click does.</summary>
    public void Click()
    {
        ClickCount++;
        Clicked?.Invoke(this);
        // A handler may destroy other scripts of the object; those then miss this click.
        foreach (var handler in GameObject.GetComponents<IClickHandler>().ToArray())
            if (handler is not Component { IsDestroyed: true }) handler.OnClick();
    }

    /// <summary>Buttons on view, topmost first (bots and tests).</summary>
    public static IEnumerable<Button> Visible =>
        Registered.Where(b => b.IsActiveAndEnabled && b.Element != null).OrderByDescending(b => b.Element!.UiLayer).ToList();
}
