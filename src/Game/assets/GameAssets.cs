using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The game's generated pictures and its fonts. The pictures are made once per process and
/// registered in the sprite atlas by every runtime that starts, each drawn when its pixels are first
/// read. A window has them drawn in the background instead, behind the loading splash: the splash's
/// own pictures come first.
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
        RegisterFonts(runtime.Fonts);
        foreach (var s in Built()) runtime.Sprites.Register(s);
        EnsureLanguage(runtime.Sprites, runtime.Platform.SystemLanguage);
    }

    /// <summary>
    /// Fonts now; the pictures are drawn on other threads and registered as they are done, the splash's
    /// first (with the title and "loading" images of this runtime's language). <see cref="SplashReady"/> and
    /// <see cref="Ready"/> say when they are in; <see cref="WaitUntilReady"/> waits for all.
    /// </summary>
    public static void RegisterInBackground(Runtime runtime)
    {
        RegisterFonts(runtime.Fonts);
        var sprites = runtime.Sprites;
        var language = runtime.Platform.SystemLanguage;
        lock (Gate)
        {
            if (_built == null && _background == null)
            {
                _background = Task.Run(() =>
                {
                    var art = Build(deferPixels: false, splashDrawn: splash =>
                    {
                        foreach (var s in splash) sprites.Register(s);
                        RegisterLanguage(sprites, language, splash);
                        lock (Gate) _splashReady = true;
                    });
                    lock (Gate) _built = art;
                    foreach (var s in art) sprites.Register(s);
                    RegisterLanguage(sprites, language, art);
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

    public static void RegisterFonts(FontRegistry fonts)
    {
        fonts.Register(new FontFace("Display", "Fonts/DejaVuSans-Bold.ttf"));
        fonts.Register(new FontFace("Body", "Fonts/DejaVuSans.ttf"));
        fonts.Register(new FontFace(FontRegistry.JapaneseRole, "Fonts/NotoSansCJKjp-Bold-Subset.ttf"));
    }

    /// <summary>Makes sure the "menu_" and "loading_" images exist for a language name, whatever it is.
    /// While a background build is going, they are made when it is done.</summary>
    public static void EnsureLanguage(string systemLanguage) => EnsureLanguage(Runtime.Require().Sprites, systemLanguage);

    private static void EnsureLanguage(SpriteRegistry sprites, string systemLanguage)
    {
        var texts = LanguageTexts.For(systemLanguage);
        var buttonsMissing = !sprites.Contains("start_" + texts.Name) || !sprites.Contains("toggle_on_" + texts.Code);
        if (sprites.Contains("menu_" + systemLanguage) && sprites.Contains("loading_" + systemLanguage) && !buttonsMissing) return;
        if (!Ready) return;
        var art = Built();
        RegisterLanguage(sprites, systemLanguage, art);
        // A language written in after the pictures were made (the tests' placeholder) gets its buttons now.
        if (buttonsMissing)
            foreach (var s in ButtonImages(texts, art).Concat(SwitchImages(texts, art))) sprites.Register(s);
    }

    private static void RegisterLanguage(SpriteRegistry sprites, string systemLanguage, IReadOnlyList<Sprite> art)
    {
        var texts = LanguageImages.For(systemLanguage);
        sprites.Register(Logo("menu_" + systemLanguage, texts, art));
        sprites.Register(LoadingText("loading_" + systemLanguage, texts, art));
    }

    private static IReadOnlyList<Sprite> Built()
    {
        WaitUntilReady();
        lock (Gate)
        {
            if (_built != null) return _built;
        }
        var art = Build(splashDrawn: null, deferPixels: true);
        lock (Gate) return _built ??= art;
    }

    private static Sprite Find(IReadOnlyList<Sprite> art, string name) => art.First(s => s.Name == name);

    /// <param name="splashDrawn">Given the splash's pictures (backdrop, ball, title and "loading" images of
    /// every language) as soon as they are drawn, before the rest.</param>
    private static List<Sprite> Build(Action<IReadOnlyList<Sprite>>? splashDrawn, bool deferPixels)
    {
        var splash = new List<Job>
        {
            new Job("bg_stadium", 640, 360, (w, h) => MenuArt.Stadium(w, h)),
            new Job("ball", 128, 128, (w, h) => ShapeRaster.Render(w, h, 1, MenuArt.Ball(), 3, "ball")),
            new Job("logo", 640, 240, (w, h) => ShapeRaster.Render(w, h, 8f / 3f, LogoShapes(), 2)),
            new Job("blank", 4, 4, (w, h) => new Texture2D(w, h)),
        };
        var jobs = new List<Job>();
        foreach (var f in FlagTable.Flags) jobs.Add(new Job(f.SpriteName, 240, 160, (w, h) => FlagTable.Render(f, w, h)));
        foreach (var (name, shapes) in MenuArt.Icons()) jobs.Add(new Job(name, 128, 128, (w, h) => ShapeRaster.Render(w, h, 1, shapes, 3, name)));
        jobs.Add(new Job("trophy", 192, 192, (w, h) => ShapeRaster.Render(w, h, 1, MenuArt.Trophy(), 3, "trophy")));
        jobs.Add(new Job("round_blue", 128, 128, (w, h) => ShapeRaster.Render(w, h, 1, MenuArt.Round(MenuArt.Blue, MenuArt.BlueDark, Color.FromHex(0x1B3C6E)), 3)));
        jobs.Add(new Job("round_green", 128, 128, (w, h) => ShapeRaster.Render(w, h, 1, MenuArt.Round(MenuArt.Green, MenuArt.GreenDark, Color.FromHex(0x136B3A)), 3)));
        jobs.Add(new Job("round_orange", 128, 128, (w, h) => ShapeRaster.Render(w, h, 1, MenuArt.Round(MenuArt.Orange, MenuArt.OrangeDark, Color.FromHex(0xA85207)), 3)));
        jobs.Add(new Job("round_grey", 128, 128, (w, h) => ShapeRaster.Render(w, h, 1, MenuArt.Round(Color.FromHex(0x5B6575), Color.FromHex(0x434B57), Color.FromHex(0x2C323A)), 3)));
        jobs.Add(new Job("pill_green", 384, 120, (w, h) => ShapeRaster.Render(w, h, 3.2f, MenuArt.Pill(3.2f, MenuArt.Green, MenuArt.GreenDark, Color.FromHex(0x136B3A)), 3)));
        jobs.Add(new Job("pill_orange", 384, 120, (w, h) => ShapeRaster.Render(w, h, 3.2f, MenuArt.Pill(3.2f, MenuArt.Orange, MenuArt.OrangeDark, Color.FromHex(0xA85207)), 3)));
        jobs.Add(new Job("pill_blue", 384, 120, (w, h) => ShapeRaster.Render(w, h, 3.2f, MenuArt.Pill(3.2f, MenuArt.Blue, MenuArt.BlueDark, Color.FromHex(0x1B3C6E)), 3)));
        jobs.Add(new Job("card_settings", 560, 400, (w, h) => ShapeRaster.Render(w, h, 1.4f, MenuArt.HeaderCard(1.4f, 0.2f, MenuArt.Blue, MenuArt.BlueDark), 2)));
        jobs.Add(new Job("card_newgame", 600, 460, (w, h) => ShapeRaster.Render(w, h, 1.3f, MenuArt.HeaderCard(1.3f, 0.17f, MenuArt.Orange, MenuArt.OrangeDark), 2)));
        jobs.Add(new Job("knob_on", 96, 96, (w, h) => ShapeRaster.Render(w, h, 1, MenuArt.Knob(true), 3)));
        jobs.Add(new Job("knob_off", 96, 96, (w, h) => ShapeRaster.Render(w, h, 1, MenuArt.Knob(false), 3)));
        jobs.Add(new Job("on_bg@sprite", 192, 96, (w, h) => ShapeRaster.Render(w, h, 2, MenuArt.Track(true), 3)));
        jobs.Add(new Job("off_bg@sprite", 192, 96, (w, h) => ShapeRaster.Render(w, h, 2, MenuArt.Track(false), 3)));

        var art = Draw(splash, deferPixels);
        foreach (var name in LanguageImages.LanguageNames)
        {
            var t = LanguageImages.For(name);
            art.Add(Logo("menu_" + name, t, art));
            art.Add(LoadingText("loading_" + name, t, art));
        }
        splashDrawn?.Invoke(art);
        art.AddRange(Draw(jobs, deferPixels));

        var buttons = LanguageTexts.All.SelectMany(language => ButtonImages(language, art)).ToList();
        foreach (var language in LanguageTexts.All) buttons.AddRange(SwitchImages(language, art));
        art.AddRange(buttons);
        return art;
    }

    /// <summary>The buttons and panels that carry a language's text, named after the language ("start_Turkish").</summary>
    private static IEnumerable<Sprite> ButtonImages(LanguageTexts language, IReadOnlyList<Sprite> art)
    {
        var shadow = Color.FromBytes(0, 0, 0, 90);
        var (name, t) = (language.Name, language.Images);
        yield return Find(art, "pill_green") with { Name = "start_" + name, Caption = t.Start, CaptionShadow = shadow, CaptionBox = new RectF(0.12f, 0.14f, 0.76f, 0.6f) };
        yield return Find(art, "pill_blue") with { Name = "daily_" + name, Caption = language.DailyCup.Button, CaptionShadow = shadow, CaptionBox = new RectF(0.12f, 0.14f, 0.76f, 0.6f) };
        yield return Find(art, "card_settings") with { Name = "settings_" + name + "@sprite", Caption = t.Settings, CaptionShadow = shadow, CaptionBox = new RectF(0.1f, 0.035f, 0.8f, 0.13f) };
        yield return Find(art, "card_newgame") with { Name = "newgame_" + name, Caption = t.NewGame, CaptionShadow = shadow, CaptionBox = new RectF(0.1f, 0.03f, 0.8f, 0.11f) };
        yield return Find(art, "pill_blue") with { Name = "continue_" + name, Caption = t.Continue, CaptionShadow = shadow, CaptionBox = new RectF(0.12f, 0.14f, 0.76f, 0.6f) };
        yield return Find(art, "pill_orange") with { Name = "play_" + name, Caption = t.PlayNow, CaptionShadow = shadow, CaptionBox = new RectF(0.12f, 0.14f, 0.76f, 0.6f) };
    }

    /// <summary>The music and sound switches' knobs, named after the language code ("toggle_on_tr").</summary>
    private static IEnumerable<Sprite> SwitchImages(LanguageTexts language, IReadOnlyList<Sprite> art)
    {
        var (code, t) = (language.Code, language.Images);
        yield return Find(art, "knob_on") with { Name = "toggle_on_" + code, Caption = t.On, CaptionFont = "Body", CaptionColor = MenuArt.GreenDark, CaptionBox = new RectF(0.16f, 0.32f, 0.68f, 0.34f) };
        yield return Find(art, "knob_off") with { Name = "toggle_off_" + code, Caption = t.Off, CaptionFont = "Body", CaptionColor = MenuArt.GreyDark, CaptionBox = new RectF(0.16f, 0.32f, 0.68f, 0.34f) };
    }

    private sealed record Job(string Name, int Width, int Height, Func<int, int, Texture2D> Draw);

    /// <param name="deferPixels">Only the sizes now; each picture is drawn when something first reads its
    /// pixels (a run without a window never does).</param>
    private static List<Sprite> Draw(List<Job> jobs, bool deferPixels)
    {
        var textures = new Texture2D[jobs.Count];
        if (deferPixels)
            for (var i = 0; i < jobs.Count; i++)
            {
                var job = jobs[i];
                textures[i] = Texture2D.Deferred(job.Width, job.Height, () => job.Draw(job.Width, job.Height).Pixels);
                textures[i].Name = job.Name;
            }
        else Parallel.For(0, jobs.Count, i => textures[i] = jobs[i].Draw(jobs[i].Width, jobs[i].Height));
        return jobs.Select((j, i) => Sprite.Whole(j.Name, textures[i])).ToList();
    }

    private static Sprite Logo(string name, LanguageImages.Texts t, IReadOnlyList<Sprite> art) =>
        Find(art, "logo") with
        {
            Name = name,
            Caption = t.Title,
            CaptionSubScale = 0.36f,
            CaptionShadow = Color.FromBytes(0, 0, 0, 120),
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
