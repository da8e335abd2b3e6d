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
        var loading = SceneLookup.FindSprite(LoadingNames.Loading);
        var title = SceneLookup.FindSprite(LoadingNames.Title);
        if (loading != null) loading.SpriteName = "loading_" + language;
        if (title != null) title.SpriteName = "menu_" + language;
        StartCoroutine(ShowPicturesWhenDrawn());
        // The menu's pictures may still be being drawn behind the splash.
        while (!GameAssets.Ready) yield return null;
        var op = SceneManager.LoadSceneAsync(MenuNames.Scene);
        // The load replaces this scene, this routine with it: the last word comes from the operation.
        op.Completed += _ => Log.Info("Loading done");
        while (!op.IsDone)
        {
            yield return null;
            Log.Info("Loading progress: " + op.Progress.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The splash's pictures may still be being drawn when it first shows: they come in together once
    /// they are, and never on the first frame, so a start always opens on the same picture.
    /// </summary>
    private IEnumerator ShowPicturesWhenDrawn()
    {
        var pictures = LoadingNames.Pictures
            .Select(SceneLookup.Find).OfType<GameObject>().ToList();
        foreach (var p in pictures) p.SetActive(false);
        yield return null;
        while (!GameAssets.SplashReady) yield return null;
        foreach (var p in pictures) p.SetActive(true);
    }
}
