namespace Pentaro.Engine.Raylib;

/// <summary>
/// Moves the first available game pad into the engine's input state. A pad plugged in mid-game is
/// taken at once; when it goes, the next available one is, or none. With no pad nothing is ever
/// written, and only changes are forwarded, so a bot feeding the same state is not overwritten by
/// an idle pad.
/// </summary>
internal sealed class PadPoller(IGamepads pads)
{
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();
    private static readonly PadAxis[] AllAxes = Enum.GetValues<PadAxis>();

    private int? _pad;
    private readonly HashSet<PadButton> _down = new();
    private readonly float[] _axes = new float[AllAxes.Length];

    /// <summary>The pad in use, if any.</summary>
    public int? Pad => _pad;

    public void Poll(InputState input)
    {
        pads.BeginFrame();
        PollByNumber(input);
        if (_pad is int current && !pads.IsAvailable(current)) Lose(input);
        if (_pad == null && !Find()) return;
        var pad = _pad!.Value;
        input.SetPadConnected(true);
        foreach (var button in AllButtons)
        {
            var down = pads.IsDown(pad, button);
            // Pressed and released within one frame still counts as a press.
            if ((down || pads.WasPressed(pad, button)) && _down.Add(button)) input.PadButtonDown(button);
            if (!down && _down.Remove(button)) input.PadButtonUp(button);
        }
        foreach (var axis in AllAxes)
        {
            var v = PadStick.Quantize(pads.Axis(pad, axis));
            if (v == _axes[(int)axis]) continue;
            _axes[(int)axis] = v;
            input.SetPadAxis(axis, v);
        }
    }

    private readonly HashSet<PadButton>[] _slotDown = Enumerable.Range(0, InputState.PadSlotCount).Select(_ => new HashSet<PadButton>()).ToArray();

    /// <summary>Every pad by its own number as well, for two players on two pads (only changes are forwarded).</summary>
    private void PollByNumber(InputState input)
    {
        for (var i = 0; i < Math.Min(pads.MaxPads, InputState.PadSlotCount); i++)
        {
            var slot = input.PadByNumber(i)!;
            var available = pads.IsAvailable(i);
            if (!available)
            {
                if (slot.Connected) Log.Info($"Game pad {i} is out");
                slot.SetConnected(false);
                _slotDown[i].Clear();
                continue;
            }
            slot.SetConnected(true);
            foreach (var button in AllButtons)
            {
                var down = pads.IsDown(i, button);
                if ((down || pads.WasPressed(i, button)) && _slotDown[i].Add(button)) slot.ButtonDown(button);
                if (!down && _slotDown[i].Remove(button)) slot.ButtonUp(button);
            }
            foreach (var axis in AllAxes) slot.SetAxis(axis, pads.Axis(i, axis));
        }
    }

    private bool Find()
    {
        for (var i = 0; i < pads.MaxPads; i++)
        {
            if (!pads.IsAvailable(i)) continue;
            _pad = i;
            Log.Info($"Game pad {i} connected: {LogText.Outside(pads.Name(i), 80)}");
            return true;
        }
        return false;
    }

    private void Lose(InputState input)
    {
        Log.Info($"Game pad {_pad} disconnected");
        _pad = null;
        _down.Clear();
        Array.Clear(_axes);
        input.SetPadConnected(false);
    }
}
