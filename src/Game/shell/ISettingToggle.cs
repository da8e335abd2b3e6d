namespace Pentaro.Game;

/// <summary>A settings switch that can show its stored setting again (after the menu is rebound).</summary>
public interface ISettingToggle
{
    void UpdateButton();
}
