using System.Collections;
using System.Globalization;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>Shows the splash images of the device language and loads "Menu" in the background.</summary>
public class LoadingScript : Component
{
    protected override void Start() => StartCoroutine(LoadMenu());

    private IEnumerator LoadMenu()
    {
        Log.Info("Loading Start");
        var language = LanguageKeys.SystemName;
        var loading = SceneLookup.FindSprite("loading");
        var title = SceneLookup.FindSprite("title");
        if (loading != null) loading.SpriteName = "loading_" + language;
        if (title != null) title.SpriteName = "menu_" + language;
        var op = SceneManager.LoadSceneAsync("Menu");
        while (!op.IsDone)
        {
            yield return null;
            Log.Info("Loading progress: " + op.Progress.ToString(CultureInfo.InvariantCulture));
        }
        Log.Info("Loading done");
    }
}
