namespace Pentaro.Engine;

/// <summary>A script that answers a click on its object's <see cref="Button"/>.</summary>
public interface IClickHandler
{
    void OnClick();
}
