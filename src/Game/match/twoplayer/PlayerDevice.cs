namespace Pentaro.Game;

public enum DeviceKind
{
    Mouse, Keyboard, Pad,
}

/// <summary>What one player plays with: the mouse, the keyboard, or the pad of a number.</summary>
public readonly record struct PlayerDevice(DeviceKind Kind, int Pad = 0)
{
    public static readonly PlayerDevice Mouse = new(DeviceKind.Mouse);
    public static readonly PlayerDevice Keyboard = new(DeviceKind.Keyboard);
    public static PlayerDevice PadNumber(int pad) => new(DeviceKind.Pad, pad);

    /// <summary>The device's name on screen ("PAD 1" for pad number 0).</summary>
    public string Caption(TwoPlayerTexts texts) => Kind switch
    {
        DeviceKind.Mouse => texts.Mouse,
        DeviceKind.Keyboard => texts.Keyboard,
        _ => string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.Pad, Pad + 1),
    };

    /// <summary>For the log: "mouse", "keyboard", "pad 1".</summary>
    public override string ToString() => Kind == DeviceKind.Pad
        ? "pad " + (Pad + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
        : Kind.ToString().ToLowerInvariant();
}
