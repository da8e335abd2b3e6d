using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The game's generated pictures and its fonts. The pictures are drawn once per process and
/// registered in the sprite atlas by every runtime that starts. A window can have them drawn in the
/// background instead, behind the loading splash: the splash's own pictures come first.
/// </summary>
public static class GameAssets
{
    private static readonly object Gate = new();
    private static IReadOnlyList<Sprite>? _built;
    private static Task? _background;
    private static bool _splashReady;

    /// <summary>Sprite names of the 32 flags in team-list order.</summary>
    public static IReadOnlyList<string> FlagNames { get; } = FlagTable.Flags.Select(f => f.SpriteName).ToArray();

    /// <summary>Fonts and every picture, registered before this returns.</summary>
    public static void Register(Runtime runtime)
    {
        RegisterFonts();
        foreach (var s in Built()) SpriteAtlas.Register(s);
        EnsureLanguage(runtime.Platform.SystemLanguage);
    }

    /// <summary>
    /// Fonts now; the pictures are drawn on other threads and registered as they are done, the splash's
    /// first (with the title and "loading" images of this runtime's language). <see cref="SplashReady"/> and
    /// <see cref="Ready"/> say when they are in; <see cref="WaitUntilReady"/> waits for all.
    /// </summary>
    public static void RegisterInBackground(Runtime runtime)
    {
        RegisterFonts();
        var language = runtime.Platform.SystemLanguage;
        lock (Gate)
        {
            if (_built == null && _background == null)
            {
                _background = Task.Run(() =>
                {
                    var art = Build(splash =>
                    {
                        foreach (var s in splash) SpriteAtlas.Register(s);
                        RegisterLanguage(language, splash);
                        lock (Gate) _splashReady = true;
                    });
                    lock (Gate) _built = art;
                    foreach (var s in art) SpriteAtlas.Register(s);
                    RegisterLanguage(language, art);
                });
                return;
            }
        }
        Register(runtime);
    }

    /// <summary>True once every picture is registered (always, unless a background build is still going).</summary>
    public static bool Ready { get { lock (Gate) return _background == null || _background.IsCompleted; } }

    /// <summary>True once the loading splash's pictures are registered.</summary>
    public static bool SplashReady { get { lock (Gate) return _splashReady || _background == null || _background.IsCompleted; } }

    /// <summary>Blocks until a background build is done; its failure is thrown here.</summary>
    public static void WaitUntilReady()
    {
        Task? t;
        lock (Gate) t = _background;
        t?.GetAwaiter().GetResult();
    }

    public static void RegisterFonts()
    {
        FontFace.Register(new FontFace("Display", "Fonts/DejaVuSans-Bold.ttf"));
        FontFace.Register(new FontFace("Body", "Fonts/DejaVuSans.ttf"));
        FontFace.Register(new FontFace("Japanese", "Fonts/NotoSansCJKjp-Bold-Subset.ttf"));
    }

    /// <summary>Makes sure the "menu_" and "loading_" images exist for a language name, whatever it is.
    /// While a background build is going, they are made when it is done.</summary>
    public static void EnsureLanguage(string systemLanguage)
    {
        if (SpriteAtlas.Contains("menu_" + systemLanguage) && SpriteAtlas.Contains("loading_" + systemLanguage)) return;
        if (!Ready) return;
        RegisterLanguage(systemLanguage, Built());
    }

    private static void RegisterLanguage(string systemLanguage, IReadOnlyList<Sprite> art)
    {
        var texts = LanguageImages.For(systemLanguage);
        SpriteAtlas.Register(Logo("menu_" + systemLanguage, texts, art));
        SpriteAtlas.Register(LoadingText("loading_" + systemLanguage, texts, art));
    }

    private static IReadOnlyList<Sprite> Built()
    {
        WaitUntilReady();
        lock (Gate)
        {
            if (_built != null) return _built;
        }
        var art = Build(splashDrawn: null);
        lock (Gate) return _built ??= art;
    }

    private static Sprite Find(IReadOnlyList<Sprite> art, string name) => art.First(s => s.Name == name);

    /// <param name="splashDrawn">Given the splash's pictures (backdrop, ball, title and "loading" images of
    /// every language) as soon as they are drawn, before the rest.</param>
    private static IReadOnlyList<Sprite> Build(Action<IReadOnlyList<Sprite>>? splashDrawn)
    {
        var splash = new List<(string Name, Func<Texture2D> Draw)>
        {
            ("bg_stadium", () => MenuArt.Stadium()),
            ("ball", () => ShapeRaster.Render(128, 128, 1, MenuArt.Ball(), 3, "ball")),
            ("logo", () => ShapeRaster.Render(640, 240, 8f / 3f, LogoShapes(), 2)),
            ("blank", () => new Texture2D(4, 4)),
        };
        var jobs = new List<(string Name, Func<Texture2D> Draw)>();
        foreach (var f in FlagTable.Flags) jobs.Add((f.SpriteName, () => FlagTable.Render(f)));
        foreach (var (name, shapes) in MenuArt.Icons()) jobs.Add((name, () => ShapeRaster.Render(128, 128, 1, shapes, 3, name)));
        jobs.Add(("trophy", () => ShapeRaster.Render(192, 192, 1, MenuArt.Trophy(), 3, "trophy")));
        jobs.Add(("round_blue", () => ShapeRaster.Render(128, 128, 1, MenuArt.Round(MenuArt.Blue, MenuArt.BlueDark, Color.FromHex(0x1B3C6E)), 3)));
        jobs.Add(("round_green", () => ShapeRaster.Render(128, 128, 1, MenuArt.Round(MenuArt.Green, MenuArt.GreenDark, Color.FromHex(0x136B3A)), 3)));
        jobs.Add(("round_orange", () => ShapeRaster.Render(128, 128, 1, MenuArt.Round(MenuArt.Orange, MenuArt.OrangeDark, Color.FromHex(0xA85207)), 3)));
        jobs.Add(("round_grey", () => ShapeRaster.Render(128, 128, 1, MenuArt.Round(Color.FromHex(0x5B6575), Color.FromHex(0x434B57), Color.FromHex(0x2C323A)), 3)));
        jobs.Add(("pill_green", () => ShapeRaster.Render(384, 120, 3.2f, MenuArt.Pill(3.2f, MenuArt.Green, MenuArt.GreenDark, Color.FromHex(0x136B3A)), 3)));
        jobs.Add(("pill_orange", () => ShapeRaster.Render(384, 120, 3.2f, MenuArt.Pill(3.2f, MenuArt.Orange, MenuArt.OrangeDark, Color.FromHex(0xA85207)), 3)));
        jobs.Add(("pill_blue", () => ShapeRaster.Render(384, 120, 3.2f, MenuArt.Pill(3.2f, MenuArt.Blue, MenuArt.BlueDark, Color.FromHex(0x1B3C6E)), 3)));
        jobs.Add(("card_settings", () => ShapeRaster.Render(560, 400, 1.4f, MenuArt.HeaderCard(1.4f, 0.2f, MenuArt.Blue, MenuArt.BlueDark), 2)));
        jobs.Add(("card_newgame", () => ShapeRaster.Render(600, 460, 1.3f, MenuArt.HeaderCard(1.3f, 0.17f, MenuArt.Orange, MenuArt.OrangeDark), 2)));
        jobs.Add(("knob_on", () => ShapeRaster.Render(96, 96, 1, MenuArt.Knob(true), 3)));
        jobs.Add(("knob_off", () => ShapeRaster.Render(96, 96, 1, MenuArt.Knob(false), 3)));
        jobs.Add(("on_bg@sprite", () => ShapeRaster.Render(192, 96, 2, MenuArt.Track(true), 3)));
        jobs.Add(("off_bg@sprite", () => ShapeRaster.Render(192, 96, 2, MenuArt.Track(false), 3)));

        var art = Draw(splash);
        foreach (var name in LanguageImages.LanguageNames)
        {
            var t = LanguageImages.For(name);
            art.Add(Logo("menu_" + name, t, art));
            art.Add(LoadingText("loading_" + name, t, art));
        }
        splashDrawn?.Invoke(art);
        art.AddRange(Draw(jobs));

        var shadow = Color.FromBytes(0, 0, 0, 90);
        foreach (var (code, lang) in new[] { ("English", "English"), ("Japanese", "Japanese"), ("Turkish", "Turkish") })
        {
            var t = LanguageImages.For(lang);
            art.Add(Find(art, "pill_green") with { Name = "start_" + code, Caption = t.Start, CaptionShadow = shadow, CaptionBox = new RectF(0.12f, 0.14f, 0.76f, 0.6f) });
            art.Add(Find(art, "pill_blue") with { Name = "daily_" + code, Caption = DailyCupTexts.For(lang).Button, CaptionShadow = shadow, CaptionBox = new RectF(0.12f, 0.14f, 0.76f, 0.6f) });
            art.Add(Find(art, "card_settings") with { Name = "settings_" + code + "@sprite", Caption = t.Settings, CaptionShadow = shadow, CaptionBox = new RectF(0.1f, 0.035f, 0.8f, 0.13f) });
            art.Add(Find(art, "card_newgame") with { Name = "newgame_" + code, Caption = t.NewGame, CaptionShadow = shadow, CaptionBox = new RectF(0.1f, 0.03f, 0.8f, 0.11f) });
            art.Add(Find(art, "pill_orange") with { Name = "play_" + code, Caption = t.PlayNow, CaptionShadow = shadow, CaptionBox = new RectF(0.12f, 0.14f, 0.76f, 0.6f) });
        }
        foreach (var (code, t) in new[] { ("en", LanguageImages.English), ("ja", LanguageImages.Japanese), ("tr", LanguageImages.Turkish) })
        {
            art.Add(Find(art, "knob_on") with { Name = "toggle_on_" + code, Caption = t.On, CaptionFont = "Body", CaptionColor = MenuArt.GreenDark, CaptionBox = new RectF(0.16f, 0.32f, 0.68f, 0.34f) });
            art.Add(Find(art, "knob_off") with { Name = "toggle_off_" + code, Caption = t.Off, CaptionFont = "Body", CaptionColor = MenuArt.GreyDark, CaptionBox = new RectF(0.16f, 0.32f, 0.68f, 0.34f) });
        }
        return art;
    }

    private static List<Sprite> Draw(List<(string Name, Func<Texture2D> Draw)> jobs)
    {
        var textures = new Texture2D[jobs.Count];
        Parallel.For(0, jobs.Count, i => textures[i] = jobs[i].Draw());
        return jobs.Select((j, i) => Sprite.Whole(j.Name, textures[i])).ToList();
    }

    private static Sprite Logo(string name, LanguageImages.Texts t, IReadOnlyList<Sprite> art) =>
        Find(art, "logo") with
        {
            Name = name, Caption = t.Title, CaptionSubScale = 0.36f, CaptionShadow = Color.FromBytes(0, 0, 0, 120),
            CaptionBox = new RectF(0.37f, 0.17f, 0.57f, 0.64f),
        };

    private static Sprite LoadingText(string name, LanguageImages.Texts t, IReadOnlyList<Sprite> art) =>
        Find(art, "blank") with { Name = name, Caption = t.Loading, CaptionFont = "Body", CaptionBox = new RectF(0, 0.1f, 1, 0.8f), CaptionColor = Color.FromBytes(230, 236, 245) };

    /// <summary>The title badge: a navy ribbon with a gold rim and a ball on its left.</summary>
    private static List<Shape> LogoShapes()
    {
        const float w = 8f / 3f;
        var gold = Color.FromHex(0xF5C542);
        var list = new List<Shape>
        {
            Shape.RoundRect(0.42f, 0.16f, w - 0.02f, 0.92f, 0.2f, Color.FromBytes(0, 0, 0, 80)),
            Shape.RoundRect(0.4f, 0.1f, w - 0.04f, 0.86f, 0.2f, gold).Gradient(Color.FromHex(0xC98E12)),
            Shape.RoundRect(0.43f, 0.13f, w - 0.07f, 0.83f, 0.17f, Color.FromHex(0x1E3F7A)).Gradient(Color.FromHex(0x0F2448)),
            Shape.RoundRect(0.48f, 0.16f, w - 0.12f, 0.44f, 0.12f, Color.White.WithAlpha(0.08f)),
        };
        foreach (var s in MenuArt.Ball()) list.Add(s.Placed(0.06f, 0.08f, 0.84f));
        return list;
    }
}
