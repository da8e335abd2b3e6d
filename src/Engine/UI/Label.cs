using System.Numerics;

namespace Pentaro.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A line (or lines) of text in the element's rectangle.</summary>
public sealed class Label : UiElement
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.FromBytes(75, 75, 75);
    /// <summary>Size in canvas units.</summary>
    public float FontSize { get; set; } = 28;
    /// <summary>"Display" for headings, "Body" for figures and text; Japanese text switches face by itself.</summary>
    public string Font { get; set; } = "Body";
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color? ShadowColor { get; set; }
    /// <summary>Wrap words to the element's width.</summary>
    public bool Wrap { get; set; }
    /// <summary>Shrink a line that is wider than the element until it fits.</summary>
    public bool ShrinkToFit { get; set; }

    public override void DrawUi(IPainter2D p)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var face = GameObject.Runtime.Fonts.For(Text, Font);
        var r = ScreenRect;
        var size = FontSize * PixelScale;
        var lines = Wrap ? WrapLines(p, face, Text, size, r.Width) : Text.Split('\n').ToList();
        var lineH = size * 1.15f;
        var y = r.Y + (r.Height - lineH * lines.Count) / 2 + (lineH - size) / 2;
        foreach (var line in lines)
        {
            var lineSize = size;
            var w = p.MeasureText(face, line, lineSize).X;
            if (ShrinkToFit && w > r.Width && w > 0)
            {
                lineSize = size * r.Width / w;
                w = r.Width;
            }
            var x = Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - w,
                _ => r.X + (r.Width - w) / 2,
            };
            var ly = y + (size - lineSize) / 2;
            if (ShadowColor is Color sc) p.DrawText(face, line, new Vector2(x + lineSize * 0.06f, ly + lineSize * 0.08f), lineSize, sc);
            p.DrawText(face, line, new Vector2(x, ly), lineSize, Color);
            y += lineH;
        }
    }

    private static List<string> WrapLines(IPainter2D p, FontFace face, string text, float size, float width)
    {
        var result = new List<string>();
        foreach (var para in text.Split('\n'))
        {
            // Japanese has no spaces: break between any characters.
            var tokens = FontFace.NeedsJapanese(para) ? para.Select(c => c.ToString()).ToList() : para.Split(' ').Select((t, i) => i == 0 ? t : " " + t).ToList();
            var line = "";
            foreach (var t in tokens)
            {
                if (line.Length > 0 && p.MeasureText(face, line + t, size).X > width)
                {
                    result.Add(line);
                    line = t.TrimStart();
                }
                else line += t;
            }
            result.Add(line);
        }
        return result;
    }
}
