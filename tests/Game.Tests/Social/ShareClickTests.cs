/*
 * Checks sharing from the menu, from filling in the text template to the picture and text that
 * reach the share sheet. ShareTextTests calls the pure ShareText.Prepare directly. ShareClickTests
 * drives a whole SocialWorld and swaps parts of its Platform: a CaptureSpy to see when and at what
 * size the screen is read, or a DesktopShareSheet to write real files in place of the recording
 * sheet. Those tests sit in the "Engine" collection, whose tests do not run in parallel with each
 * other, because the worlds share static state such as GameConfig.Current.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Social;

public class ShareTextTests
{
    /// <summary>
    /// Tokens match by exact case, so "[point]" stays as it is, and each occurrence is replaced.
    /// Scores print as plain digits without group separators, with a minus sign when negative, up
    /// to the largest long.
    /// </summary>
    [Theory]
    [InlineData("I got [POINT] points in PENTARO! [LINK]", 1300, "I got 1300 points in PENTARO! https://s")]
    [InlineData("No placeholders here.", 1300, "No placeholders here.")]
    [InlineData("[POINT] and again [POINT]", 7, "7 and again 7")]
    [InlineData("[POINT]", 0, "0")]
    [InlineData("[POINT]", -42, "-42")]
    [InlineData("[POINT]", long.MaxValue, "9223372036854775807")]
    [InlineData("[LINK] [LINK]", 1, "https://s https://s")]
    [InlineData("[point] [Link]", 1, "[point] [Link]")]
    [InlineData("", 5, "")]
    public void Placeholders_are_replaced_everywhere(string template, long score, string expected) =>
        Assert.Equal(expected, ShareText.Prepare(template, score, "https://s"));
}

[Collection("Engine")]
public class ShareClickTests
{
    [Theory]
    [InlineData("English", "I got 1300 points in PENTARO! " + SocialWorld.StoreLink)]
    [InlineData(TestLanguages.Unwritten, "I got 1300 points in PENTARO! " + SocialWorld.StoreLink)]
    [InlineData("Turkish", "PENTARO oyununda 1300 puan aldım! " + SocialWorld.StoreLink)]
    [InlineData("Japanese", "PENTAROで1300ポイントを獲得しました！ " + SocialWorld.StoreLink)]
    public void Share_hands_the_screenshot_and_the_score_text_to_the_share_sheet(string language, string text)
    {
        using var w = new SocialWorld(language);
        var m = w.StartMenu();
        m.iScore = 1300;

        w.Tap(MenuNames.ShareButton);

        Assert.Contains("Share Click", w.Log);
        var shared = Assert.Single(((RecordingShareSheet)w.Platform.Share).Shared);
        Assert.Equal("PENTARO", shared.Caption);
        Assert.Equal(text, shared.Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1001, 333)]
    public void The_screenshot_is_the_whole_screen_in_RGB_read_at_the_end_of_the_click_frame(int width, int height)
    {
        // The sizes cover landscape, portrait and an odd width, 1001, that is not a multiple of
        // four.
        using var w = new SocialWorld(width: width, height: height);
        var capture = new CaptureSpy();
        w.Platform.ScreenCapture = capture;
        w.StartMenu();

        w.Tap(MenuNames.ShareButton);

        var (size, frame) = Assert.Single(capture.Calls);
        Assert.Equal((width, height), size);
        Assert.Equal(w.Runtime.Clock.FrameCount, frame); // the release frame, no later
        var shared = Assert.Single(((RecordingShareSheet)w.Platform.Share).Shared);
        Assert.Equal((width, height, TextureFormat.RGB24), (shared.Width, shared.Height, shared.Format));
    }

    [Fact]
    public void Two_quick_clicks_share_twice()
    {
        using var w = new SocialWorld();
        w.StartMenu();
        var share = w.Object(MenuNames.ShareButton).GetComponent<Button>()!;
        // Click is called directly, not through Tap, so both clicks fall before the same Step;
        // neither may be dropped or merged with the other.
        share.Click();
        share.Click();
        w.Host.Step();
        Assert.Equal(2, ((RecordingShareSheet)w.Platform.Share).Shared.Count);
    }

    [Fact]
    public void On_the_desktop_the_picture_is_saved_and_a_toast_says_where()
    {
        using var w = new SocialWorld();
        var clipboard = new MemoryClipboard();
        var folder = Path.Combine(w.DataDirectory, "screenshots");
        w.Platform.Clipboard = clipboard;
        w.Platform.Share = new DesktopShareSheet(folder, clipboard, w.Platform.Notices);
        var m = w.StartMenu();
        m.iScore = 5;

        w.Tap(MenuNames.ShareButton);

        var toast = GameObject.FindObjectOfType<Toast>();
        // The picture is written in the background, so the toast may come some frames after the
        // tap. The object may not exist yet either, hence the ??=, which looks it up again until
        // it is found and then keeps it.
        Assert.True(w.WaitUntil(() => (toast ??= GameObject.FindObjectOfType<Toast>()) is { IsShowing: true }), "no toast");
        var file = Assert.Single(Directory.GetFiles(folder, "PENTARO-*.png"));
        // The 1 by 1 size is only a placeholder: LoadImage resizes the texture to the decoded
        // picture, which the next assertion relies on.
        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(file)));
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.Equal("I got 5 points in PENTARO! " + SocialWorld.StoreLink, clipboard.Text);

        Assert.Contains(file, toast!.Message);
        // Half a second beyond ShowSeconds leaves room for frame steps and the time the toast
        // takes to go.
        w.Host.RunSeconds(Toast.ShowSeconds + 0.5f);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void The_last_shares_toast_is_not_in_the_next_picture()
    {
        using var w = new SocialWorld();
        var capture = new CaptureSpy();
        w.Platform.ScreenCapture = capture;
        w.StartMenu();
        w.Platform.Notices.Post("Screenshot saved to /home/player/Pictures/PENTARO-1.png");
        w.Host.Step();
        var toast = GameObject.FindObjectOfType<Toast>()!;
        // Proves the toast is really on view before the tap; without this the check below could
        // pass with no toast at all.
        Assert.True(toast.IsShowing);

        w.Tap(MenuNames.ShareButton);

        // One entry means one capture, and false means the toast was hidden at the moment the
        // screen was read.
        Assert.Equal(new[] { false }, capture.ToastShown);
        Assert.Single(((RecordingShareSheet)w.Platform.Share).Shared);
    }

    [Fact]
    public void The_share_button_does_not_wait_for_the_picture_to_be_written()
    {
        using var w = new SocialWorld();
        var folder = Path.Combine(w.DataDirectory, "screenshots");
        var sheet = new DesktopShareSheet(folder, new MemoryClipboard(), w.Platform.Notices);
        w.Platform.Share = sheet;
        w.StartMenu();

        w.Tap(MenuNames.ShareButton);
        // The frame of the click has ended with nothing announced yet; the notice follows once written.
        Assert.Empty(w.Platform.Notices.History);
        // Blocks until the file is written; the notice is only posted in the frame stepped next,
        // so both calls are needed, in this order.
        sheet.WaitForWrites();
        w.Host.Step();
        Assert.Contains(Assert.Single(Directory.GetFiles(folder)), Assert.Single(w.Platform.Notices.History));
    }

    /// <summary>
    /// Stands in for the screen capture and records, at the moment of each call, the size asked
    /// for, the frame number and whether a toast is showing. It returns a blank texture of the
    /// requested size, so the share can go on to the sheet.
    /// </summary>
    private sealed class CaptureSpy : IScreenCapture
    {
        public List<((int, int) Size, long Frame)> Calls { get; } = new();
        public List<bool> ToastShown { get; } = new();

        public Texture2D Capture(int width, int height)
        {
            // The pattern is false both when no toast object exists and when one exists but is
            // hidden.
            ToastShown.Add(GameObject.FindObjectOfType<Toast>() is { IsShowing: true });
            Calls.Add(((width, height), Time.FrameCount));
            return new Texture2D(width, height, TextureFormat.RGB24);
        }
    }
}
