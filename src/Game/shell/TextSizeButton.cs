using System.Globalization;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The settings panel's text size pill: shows the stored size, and a click steps to the next one.</summary>
public class TextSizeButton : Component, IClickHandler, ISettingToggle
{
    protected override void Start() => UpdateButton();

    public void OnClick()
    {
        var runtime = GameObject.Runtime;
        var next = TextSize.Next(TextSize.Stored(runtime.Prefs));
        TextSize.Choose(runtime, next);
        Log.Info("TEXT SIZE " + next.ToString(CultureInfo.InvariantCulture));
        UpdateButton();
    }

    public void UpdateButton()
    {
        var value = GameObject.GetComponentInChildren<Label>(includeInactive: true);
        if (value != null) value.Text = TextSize.Format(LanguageTexts.For(LanguageKeys.SystemName), TextSize.Stored(GameObject.Runtime.Prefs));
    }
}
