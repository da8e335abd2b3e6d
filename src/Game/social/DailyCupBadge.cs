using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The corner badge of the Daily Cup's screens: "DAILY CUP" and the day. Hidden in any other run.</summary>
public sealed class DailyCupBadge : Component
{
    public Label? _label;

    protected override void Start()
    {
        if (DailyCupPlay.Day is not DateOnly day || _label == null)
        {
            GameObject.SetActive(false);
            return;
        }
        _label.Text = DailyCupTexts.For(LanguageKeys.SystemName).Named(day);
    }
}
