/*
 * Draws one UI frame with raylib: Draw walks the laid-out elements in list order, so later ones
 * cover earlier ones, and picks a drawing method by widget type. Images, and buttons with no image
 * on their node, end in DrawShape, which chooses between a plain rectangle, a rounded one, an
 * atlas texture and a radial pie. Labels take their size and line breaks from a cache that lives
 * across frames. The methods share one scissor state: Clip sets and records the element's clip,
 * while PushClip and PopClip narrow it for a single shape and then restore the recorded one. Draw
 * has to run while raylib is drawing a frame.
 */
using System.Numerics;
using Raylib_cs;
using Ringbell.Desktop.Rendering;
using Ringbell.Platform.Minimap;
using Ringbell.Platform.Runtime;
using Ringbell.Platform.UI;
using Image = Ringbell.Platform.UI.Image;

namespace Ringbell.Desktop.Ui;

/// <summary>Draws a laid-out UI frame: images and icons with fills, text, buttons in their states, sliders and scroll views.</summary>
internal sealed class UiRenderer(IconAtlas icons, FontSet fonts)
{
    private static readonly Color4 Shade = new(0.05f, 0.07f, 0.1f, 0.85f);
    private static readonly Color4 Accent = Color4.FromHex(0xF2B632);
    private static readonly Color4 DefaultButton = Color4.FromHex(0x2E86DE);

    /// <summary>
    /// Position, colour and alignment are not in the key, so a label that moves or fades keeps its
    /// entry.
    /// </summary>
    private readonly Dictionary<(string Text, float Px, bool Bold, float Width, float Height), (float Px, List<string> Lines)> _fitted = [];
    private readonly FontMeasure _measure = new(fonts);
    /// <summary>
    /// The clip last set through Clip, null for the whole screen. PushClip leaves it alone, which
    /// is how PopClip knows what to restore.
    /// </summary>
    private ScreenRect? _scissor;

    public void Draw(UiFrame frame, UiEventSystem events)
    {
        // If an earlier call threw before its closing Clip(null), a stale value here would make
        // Clip skip a scissor that is needed.
        _scissor = null;
        var full = new ScreenRect(0f, 0f, frame.Screen.X, frame.Screen.Y);
        foreach (var e in frame.Elements)
        {
            // A clip as large as the screen counts as none, which saves a scissor change; raylib
            // flushes its batch at each one.
            Clip(e.Clip == full ? null : e.Clip);
            switch (e.Widget)
            {
                case Image image:
                    DrawImage(image, e.Rect, e.Scale, events);
                    break;
                case TextLabel label:
                    DrawLabel(label, e.Rect, e.Scale);
                    break;
                case Slider slider:
                    DrawSlider(slider, e.Rect, e.Scale);
                    break;
                case ScrollView view:
                    DrawScrollBar(view, e.Rect, e.Scale, e.ContentScale);
                    break;
                // A button with an Image on its node is painted by DrawImage, which applies the
                // same ButtonLook; painting it here too would cover that image or double it.
                case Button button when button.Node.GetComponent<Image>() is null:
                    DrawShape("button", e.Rect, ButtonLook(button, DefaultButton, events), e.Scale, FillMethod.None, 1f);
                    break;
            }

            // Tested outside the switch, so a button whose face comes from its Image gets a ring
            // as well. The ring may need another clip than its element; the next element's Clip
            // call replaces it.
            if (events.FocusVisible && e.Widget is Button focused && focused == events.Focused)
            {
                var ringClip = FocusRing.Clip(e, full);
                Clip(ringClip == full ? null : ringClip);
                // Raylib draws the line outside the rectangle it is given.
                var r = FocusRing.Inner(e.Rect, e.Scale);
                Raylib.DrawRectangleRoundedLinesEx(Rect(r), Roundness(r, 22f * e.Scale), 8, FocusRing.Thickness * e.Scale, Color.White);
            }
        }

        Clip(null);
    }

    private void DrawImage(Image image, ScreenRect r, float scale, UiEventSystem events)
    {
        var colour = image.Colour;
        var icon = image.Sprite?.Icon;
        if (image.Sprite is { } sprite)
        {
            // Tint comes before the button state, so the pressed, hovered and disabled looks work
            // on the colour that would really show.
            colour = RenderSpace.Multiply(sprite.Tint, colour);
        }

        if (image.Node.GetComponent<Button>() is { } button)
        {
            colour = ButtonLook(button, colour, events);
            if (button == events.Pressed)
            {
                // A negative amount shrinks about the centre: at scale 1 a 200 by 60 button is
                // drawn 194 by 54 while held.
                r = Grow(r, -3f * scale);
            }
        }

        // Less than one step of 8-bit alpha (1/255 is about 0.0039), so nothing would show. A
        // minimap's roads are skipped along with its panel.
        if (colour.A <= 0.003f)
        {
            return;
        }

        if (icon is not null && !Icons.Shapes.Contains(icon) && HasCaption(image.Node))
        {
            // A captioned button with a glyph: the button in its colour, the glyph faint behind the words.
            DrawShape(Icons.Button, r, colour, scale, FillMethod.None, 1f);
            // The glyph sits in the centred square, 8% in from each side: a 200 by 60 button gives
            // a 60 square and a 50.4 glyph. Its alpha follows the button's, so a disabled button
            // fades its glyph too.
            var mark = Square(r);
            DrawShape(icon, Grow(mark, -mark.Width * 0.08f), Color4.White.WithAlpha(0.3f * colour.A), scale, FillMethod.None, 1f);
            return;
        }

        DrawShape(icon, r, colour, scale, image.Fill, image.FillAmount, TurnDegrees(image.Node));
        if (image.Node.GetComponent<Minimap>() is { } map)
        {
            DrawRoads(map.Model, r, scale);
        }
    }

    // The map's roads under its markers, in the same layout the markers use, cut off at the panel's edge.
    private void DrawRoads(MinimapModel model, ScreenRect r, float scale)
    {
        PushClip(Grow(r, -6f * scale));
        // Model positions are offsets from the centre, scaled by 46% of each side: in a panel 200
        // wide, x = 1 lands 92 from the centre, 8 short of the edge.
        var half = new Vector2(r.Width, r.Height) * 0.46f;
        var road = RenderSpace.Colour(Color4.FromHex(0x8FA3B8, 0.9f));
        foreach (var segment in model.Roads)
        {
            Raylib.DrawLineEx(r.Center + (segment.From * half), r.Center + (segment.To * half), 7f * scale, road);
        }

        if (model.Objective is { } goal)
        {
            Raylib.DrawCircleV(r.Center + (goal.At * half), 9f * scale, RenderSpace.Colour(Color4.FromHex(0x27AE60)));
        }

        PopClip();
    }

    /// <summary>
    /// Only a direct child counts, and it must be active, hold text and be named exactly "Caption".
    /// Renaming that node makes DrawImage draw the glyph at full strength with no button behind it.
    /// </summary>
    private static bool HasCaption(SceneNode node) =>
        node.GetComponent<Button>() is not null && node.Children.Any(c => c.ActiveSelf && c.Name == "Caption" && c.GetComponent<TextLabel>() is { Text.Length: > 0 });

    /// <summary>
    /// Disabled wins over pressed, and pressed over hovered.
    /// </summary>
    private static Color4 ButtonLook(Button button, Color4 colour, UiEventSystem events)
    {
        if (!button.Interactable)
        {
            // Brightness weighted the way the eye sees it, then slightly blue: pure red gives 0.3,
            // drawn as (0.24, 0.24, 0.255).
            var grey = (colour.R * 0.3f) + (colour.G * 0.59f) + (colour.B * 0.11f);
            return new Color4(grey * 0.8f, grey * 0.8f, grey * 0.85f, colour.A * 0.55f);
        }

        if (button == events.Pressed)
        {
            return new Color4(colour.R * 0.72f, colour.G * 0.72f, colour.B * 0.72f, colour.A);
        }

        // The added 0.06 lets even a black button lighten, which a factor alone could not do; the
        // cap holds bright channels in range (0.9 would become 1.05).
        return button == events.Hovered
            ? new Color4(Math.Min(1f, (colour.R * 1.1f) + 0.06f), Math.Min(1f, (colour.G * 1.1f) + 0.06f), Math.Min(1f, (colour.B * 1.1f) + 0.06f), colour.A)
            : colour;
    }

    // A glyph turned about the screen's normal (the navigation arrow, the steering wheel), clockwise positive.
    private static float TurnDegrees(SceneNode node)
    {
        var q = node.LocalRotation;
        // A rotation about Z stores the sine and cosine of half its angle in Z and W, hence the
        // doubling: 0.707 and 0.707 give 45, so 90 degrees. Tilt about X or Y is not accounted
        // for.
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }

    /// <summary>
    /// A null icon means a plain rectangle, a name in Icons.Shapes a rounded one, and any other
    /// name an atlas texture. The amount is a share from 0 to 1 and is not clamped here; turn
    /// affects only unfilled atlas icons.
    /// </summary>
    private void DrawShape(string? icon, ScreenRect r, Color4 colour, float scale, FillMethod fill, float amount, float turn = 0f)
    {
        var c = RenderSpace.Colour(colour);
        var shape = icon is null || Icons.Shapes.Contains(icon);
        if (fill == FillMethod.Radial)
        {
            // The pie is always cut from a texture, so an image without an icon borrows the disc.
            DrawRadial(icons.Get(icon ?? "disc"), Square(r), c, amount);
            return;
        }

        // Vertical fills rise from the bottom, and Y grows downwards: Y 100, height 40 and amount
        // 0.25 give Y 130, height 10.
        var shown = fill switch
        {
            FillMethod.Horizontal => r with { Width = r.Width * amount },
            FillMethod.Vertical => r with { Y = r.Bottom - (r.Height * amount), Height = r.Height * amount },
            _ => r,
        };
        // Also catches an amount of zero, so the branches below never draw an empty fill.
        if (shown.Width <= 0.5f || shown.Height <= 0.5f)
        {
            return;
        }

        if (icon is null)
        {
            Raylib.DrawRectangleRec(Rect(shown), c);
        }
        else if (shape)
        {
            // The radius comes from the full rectangle, not the filled part, so a gauge's corners
            // keep their shape as it fills. Half the short side gives a bar fully round ends.
            var radius = icon switch
            {
                Icons.PanelFlat => 0f,
                Icons.Tab => 14f * scale,
                Icons.Bar => Math.Min(r.Width, r.Height) / 2f,
                _ => 22f * scale,
            };
            if (fill != FillMethod.None)
            {
                // A gauge fills a rounded bar: clip the full shape instead of squashing it.
                PushClip(shown);
                Raylib.DrawRectangleRounded(Rect(r), Roundness(r, radius), 8, c);
                PopClip();
            }
            else
            {
                if (icon == Icons.Button)
                {
                    // Drawn before the button so that only the lower edge shows; its alpha follows
                    // the button's.
                    var shadow = r with { Y = r.Y + (4f * scale) };
                    Raylib.DrawRectangleRounded(Rect(shadow), Roundness(r, radius), 8, new Color(0, 0, 0, (int)(70 * colour.A)));
                }

                Raylib.DrawRectangleRounded(Rect(r), Roundness(r, radius), 8, c);
            }
        }
        else
        {
            var (texture, src) = icons.Get(icon);
            var box = Square(r);
            var dst = Rect(box);
            if (fill == FillMethod.Horizontal)
            {
                // Source and destination are cut by the same share, so the icon is uncovered
                // rather than squashed.
                src.Width *= amount;
                dst.Width *= amount;
            }
            else if (fill == FillMethod.Vertical)
            {
                // Skips the top of the texture: a 64 high icon at 0.25 starts 48 down and shows
                // its last 16.
                src.Y += src.Height * (1f - amount);
                src.Height *= amount;
                dst.Y += dst.Height * (1f - amount);
                dst.Height *= amount;
            }

            if (fill == FillMethod.None && MathF.Abs(turn) > 0.01f)
            {
                // Turned about its centre: raylib places the origin at the destination's corner.
                var half = new Vector2(dst.Width / 2f, dst.Height / 2f);
                dst.X += half.X;
                dst.Y += half.Y;
                Raylib.DrawTexturePro(texture, src, dst, half, turn, c);
            }
            else
            {
                Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, c);
            }
        }
    }

    // A pie of the texture from twelve o'clock clockwise.
    private static void DrawRadial(AtlasIcon icon, ScreenRect r, Color c, float amount)
    {
        if (amount <= 0f)
        {
            return;
        }

        // A full circle has 48 slices of 7.5 degrees; half a circle has 24.
        var steps = Math.Max(2, (int)(48 * amount));
        // Begin first: switching the batch's mode resets its texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(icon.Texture.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < steps; i++)
        {
            var a0 = Angle(i / (float)steps * amount);
            var a1 = Angle((i + 1) / (float)steps * amount);
            // Centre, later angle, earlier angle runs counter-clockwise on screen; raylib culls
            // triangles wound the other way.
            Corner(icon, r, Vector2.Zero);
            Corner(icon, r, a1);
            Corner(icon, r, a0);
        }

        Rlgl.End();
        // Without this, later shapes in the batch could be drawn with the icon's texture.
        Rlgl.SetTexture(0);

        static Vector2 Angle(float t)
        {
            // Zero points straight up after the quarter-turn offset, and since Y grows downwards a
            // rising t runs clockwise: 0.25 points right.
            var a = (t * MathF.Tau) - (MathF.PI / 2f);
            // Out to the square's edge so the corners of the texture are covered.
            return new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.42f;
        }

        static void Corner(AtlasIcon icon, ScreenRect r, Vector2 unit)
        {
            // The clamp brings points beyond the square back to its edge. The same u and v place
            // both the texture sample and the vertex, so the image is not distorted.
            var u = Math.Clamp(0.5f + (unit.X * 0.5f), 0f, 1f);
            var v = Math.Clamp(0.5f + (unit.Y * 0.5f), 0f, 1f);
            var uv = icon.Uv(u, v);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(r.X + (u * r.Width), r.Y + (v * r.Height));
        }
    }

    private void DrawLabel(TextLabel label, ScreenRect r, float scale)
    {
        if (label.Text.Length == 0 || label.Colour.A <= 0.003f)
        {
            return;
        }

        var (px, lines) = Fitted(label, r, scale);
        var font = fonts.Pick(px, label.Bold);
        var spacing = px * TextFit.Spacing;
        // Only the direct parent is checked, so the caption of a disabled button dims with it.
        var alpha = label.Colour.A * (label.Node.Parent?.GetComponent<Button>() is { Interactable: false } ? 0.6f : 1f);
        var lineHeight = px * TextFit.LineHeight;
        // Centres the block of lines, then the glyphs within a line: two lines of 24 at size 20 in
        // a box 100 high start at 26 + 2 = 28. Text too tall for the box overflows equally above
        // and below.
        var y = r.Y + ((r.Height - (lineHeight * lines.Count)) / 2f) + ((lineHeight - px) / 2f);
        var colour = RenderSpace.Colour(label.Colour.WithAlpha(alpha));
        var outline = new Color(0, 0, 0, (int)(200 * alpha));
        foreach (var line in lines)
        {
            var width = Raylib.MeasureTextEx(font, line, px, spacing).X;
            // Whole pixels keep glyphs sharp. The running y stays unrounded, so rounding errors do
            // not add up over the lines.
            var at = new Vector2(MathF.Round(TextFit.LineX(label.Align, r, width)), MathF.Round(y));
            if (label.Outline)
            {
                // One drop shadow keeps text legible over a bright scene at a fifth of the fill of an outline ring.
                var o = MathF.Round(Math.Max(1f, px / 16f));
                // Drawn first so the text covers it; at size 32 it is shifted 1.2 right and 2
                // down.
                Raylib.DrawTextEx(font, line, at + new Vector2(o * 0.6f, o), px, spacing, outline);
            }

            Raylib.DrawTextEx(font, line, at, px, spacing, colour);
            y += lineHeight;
        }
    }

    // Size and lines by text, size, weight and box: fitting measures every word, and most labels never change.
    private (float Px, List<string> Lines) Fitted(TextLabel label, ScreenRect r, float scale)
    {
        var key = (label.Text, label.FontSize * scale, label.Bold, r.Width, r.Height);
        if (!_fitted.TryGetValue(key, out var fitted))
        {
            // Changing texts (a speed readout) would grow this without end.
            if (_fitted.Count >= 512)
            {
                // Everything goes at once; labels still on screen are fitted again when next
                // drawn.
                _fitted.Clear();
            }

            var px = TextFit.Px(label, r, scale, _measure);
            fitted = (px, TextFit.Lines(label.Text, px, label.Bold, TextFit.Room(r), _measure));
            _fitted[key] = fitted;
        }

        // This is the cached list itself, so a caller that changed it would alter later frames.
        return fitted;
    }

    private static void DrawSlider(Slider slider, ScreenRect r, float scale)
    {
        var thick = (slider.Vertical ? r.Width : r.Height) * 0.32f;
        var track = slider.Vertical
            ? new ScreenRect(r.Center.X - (thick / 2f), r.Y, thick, r.Height)
            : new ScreenRect(r.X, r.Center.Y - (thick / 2f), r.Width, thick);
        // Value is taken as a share from 0 to 1; a vertical slider fills from the bottom.
        var filled = slider.Vertical
            ? track with { Y = track.Bottom - (track.Height * slider.Value), Height = track.Height * slider.Value }
            : track with { Width = track.Width * slider.Value };
        Raylib.DrawRectangleRounded(Rect(track), 1f, 8, RenderSpace.Colour(Shade));
        if (slider.Value > 0f)
        {
            Raylib.DrawRectangleRounded(Rect(filled), 1f, 8, RenderSpace.Colour(Accent));
        }

        // The knob is centred on the end of the fill: a track from 10 with width 200 at 0.25 puts
        // it at 60. At either extreme half the knob extends past the track.
        var knob = slider.Vertical ? new Vector2(r.Center.X, filled.Y) : new Vector2(filled.Right, r.Center.Y);
        var radius = slider.KnobRadius(r);
        Raylib.DrawCircleV(knob + new Vector2(0, 2f * scale), radius, new Color(0, 0, 0, 90));
        Raylib.DrawCircleV(knob, radius, Color.White);
        Raylib.DrawCircleV(knob, radius * 0.45f, RenderSpace.Colour(Accent));
    }

    private static void DrawScrollBar(ScrollView view, ScreenRect r, float scale, float contentScale)
    {
        var content = UiLayout.ContentRect(view, r, contentScale);
        // Content that fits, give or take half a pixel of rounding, gets no bar.
        if (content.Height <= r.Height + 0.5f)
        {
            return;
        }

        var w = ScrollView.BarWidth * scale;
        var bar = new ScreenRect(r.Right - w - (4f * scale), r.Y + (4f * scale), w, r.Height - (8f * scale));
        // The thumb takes the visible share of the bar: a 408 high view of 816 content at scale 1
        // has a 200 thumb on a 400 bar. Very long content stops at twice the bar's width, so the
        // thumb stays visible.
        var thumbHeight = Math.Max(w * 2f, bar.Height * (r.Height / content.Height));
        // Travel is the bar less the thumb, so positions 0 to 1 keep the thumb inside the bar.
        var thumb = bar with { Y = bar.Y + ((bar.Height - thumbHeight) * view.ScrollPosition), Height = thumbHeight };
        Raylib.DrawRectangleRounded(Rect(bar), 1f, 6, new Color(0, 0, 0, 110));
        Raylib.DrawRectangleRounded(Rect(thumb), 1f, 6, new Color(235, 240, 245, 230));
    }

    private void Clip(ScreenRect? clip)
    {
        if (clip == _scissor)
        {
            return;
        }

        if (_scissor is not null)
        {
            Raylib.EndScissorMode();
        }

        _scissor = clip;
        if (clip is { } c)
        {
            Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
    }

    private void PushClip(ScreenRect r)
    {
        // Intersecting keeps a gauge or map inside a scroll view from drawing outside it. The
        // result is not recorded, so these calls do not nest: a second PushClip would ignore the
        // first.
        var inner = _scissor is { } outer ? outer.Intersect(r) : r;
        Raylib.BeginScissorMode((int)inner.X, (int)inner.Y, (int)MathF.Ceiling(inner.Width), (int)MathF.Ceiling(inner.Height));
    }

    private void PopClip()
    {
        // Raylib has one scissor, not a stack, so ending it drops the element's clip too, and that
        // has to be started again.
        Raylib.EndScissorMode();
        if (_scissor is { } c)
        {
            Raylib.BeginScissorMode((int)c.X, (int)c.Y, (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
    }

    private static ScreenRect Square(ScreenRect r)
    {
        var side = Math.Min(r.Width, r.Height);
        return new ScreenRect(r.Center.X - (side / 2f), r.Center.Y - (side / 2f), side, side);
    }

    private static ScreenRect Grow(ScreenRect r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    /// <summary>
    /// Raylib wants the radius as a share of half the short side: radius 22 gives 1 on a side of 44
    /// and 0.5 on 88. The floor of 1 avoids dividing by zero on an empty rectangle.
    /// </summary>
    private static float Roundness(ScreenRect r, float radius) => Math.Clamp(2f * radius / Math.Max(1f, Math.Min(r.Width, r.Height)), 0f, 1f);

    private static Rectangle Rect(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);
}
