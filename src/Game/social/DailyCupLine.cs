using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The title's line under DAILY CUP: kept up to date with the day's cup as the leaderboard session learns of it.</summary>
public sealed class DailyCupLine : Component
{
    private Label? _label;

    protected override void Start() => _label = GameObject.GetComponent<Label>();

    protected override void Update()
    {
        if (_label == null) return;
        var language = LanguageKeys.SystemName;
        _label.Text = DailyCupTexts.For(language).StatusLine(LeaderboardSession.Current?.Today, DailyCupPlay.Running, RunStandingTexts.For(language),
            DifficultySetting.Stored(GameObject.Runtime.Prefs));
    }
}
