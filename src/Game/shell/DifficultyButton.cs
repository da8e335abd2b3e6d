using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The settings panel's difficulty pill: shows the stored difficulty, and a click steps to the next one.</summary>
public class DifficultyButton : Component, IClickHandler, ISettingToggle
{
    protected override void Start() => UpdateButton();

    public void OnClick()
    {
        var prefs = GameObject.Runtime.Prefs;
        var next = DifficultySetting.Next(DifficultySetting.Stored(prefs));
        DifficultySetting.Choose(prefs, next);
        Log.Info("DIFFICULTY SETTING " + next);
        UpdateButton();
    }

    public void UpdateButton()
    {
        var value = GameObject.GetComponentInChildren<Label>(includeInactive: true);
        if (value != null) value.Text = DifficultySetting.Name(LanguageTexts.For(LanguageKeys.SystemName), DifficultySetting.Stored(GameObject.Runtime.Prefs));
    }
}
