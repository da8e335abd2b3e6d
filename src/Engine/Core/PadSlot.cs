using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// One game pad by its number, apart from the others: what two players on two pads read so that
/// one pad never acts for the other. The single pad the menus and a one-player match read is the
/// input state's own (the first available pad); this is the same pad seen by number.
/// </summary>
public sealed class PadSlot
{
    public bool Connected { get; private set; }
    public HashSet<PadButton> Held { get; } = new();
    public HashSet<PadButton> Pressed { get; } = new();
    public HashSet<PadButton> Released { get; } = new();
    /// <summary>The raw sticks (y up), no dead zone.</summary>
    public Vector2 RawLeftStick { get; private set; }
    public Vector2 RawRightStick { get; private set; }

    /// <summary>The sticks with their dead zone applied.</summary>
    public Vector2 LeftStick => PadStick.ApplyDeadZone(RawLeftStick);
    public Vector2 RightStick => PadStick.ApplyDeadZone(RawRightStick);

    public void BeginFrame()
    {
        Pressed.Clear();
        Released.Clear();
    }

    /// <summary>Plugged in or pulled out; pulling it out lets go of its buttons and centres its sticks.</summary>
    public void SetConnected(bool connected)
    {
        if (Connected == connected) return;
        Connected = connected;
        if (connected) return;
        foreach (var b in Held.ToArray()) ButtonUp(b);
        RawLeftStick = RawRightStick = Vector2.Zero;
    }

    public void ButtonDown(PadButton b)
    {
        if (b == PadButton.None) return;
        if (Held.Add(b)) Pressed.Add(b);
    }

    public void ButtonUp(PadButton b)
    {
        if (Held.Remove(b)) Released.Add(b);
    }

    public void SetAxis(PadAxis axis, float value)
    {
        var v = PadStick.Quantize(value);
        switch (axis)
        {
            case PadAxis.LeftX: RawLeftStick = RawLeftStick with { X = v }; break;
            case PadAxis.LeftY: RawLeftStick = RawLeftStick with { Y = v }; break;
            case PadAxis.RightX: RawRightStick = RawRightStick with { X = v }; break;
            case PadAxis.RightY: RawRightStick = RawRightStick with { Y = v }; break;
        }
    }
}
