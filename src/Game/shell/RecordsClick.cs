using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The title's RECORDS button: opens the Records screen over the title.</summary>
public sealed class RecordsClick : Component, IClickHandler
{
    public void OnClick() => RecordsPanel.Show();
}
