/*
 * Walks each canvas's tree of scene objects and turns images and texts into sprite draws, parents
 * before children. Draw for one canvas stores the batch, atlas lookup, scale and clip in fields,
 * which the private methods then read, so it must run before them and one drawer serves one canvas
 * at a time. The tree walk keeps the batch begun; masks, repeated pictures and radial fills need
 * other device state, so they end it, do their work and begin it again under the current clip.
 * Line splits and word wraps are cached between frames.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Ringguard.Platform.Drawing;
using Ringguard.Platform.Scenes;
using Ringguard.Platform.Ui;
using NVector4 = System.Numerics.Vector4;

namespace Ringguard.Desktop.Drawing;

/// <summary>
/// Draws the canvases over the world: pictures (with fill amounts), blocks of colour and texts, in
/// hierarchy order so later siblings lie on top, clipped by masks. Canvas units are mapped to the
/// screen by a matrix that the host makes with <see cref="CanvasToScreen"/>.
/// </summary>
internal sealed class UiDrawer : IDisposable
{
    private static readonly RasterizerState Scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    private readonly GraphicsDevice _device;
    private readonly FontSystem _fonts;
    private readonly Texture2D _white;
    private readonly FocusRing _focusRing;
    private readonly BasicEffect _radialEffect;
    /// <summary>
    /// Room for the largest pie, 48 triangles of 3 vertices, reused by each radial fill; a smaller
    /// pie fills only the front and leaves old vertices behind it.
    /// </summary>
    private readonly VertexPositionColorTexture[] _radial = new VertexPositionColorTexture[3 * RadialSegments];
    /// <summary>
    /// Keys are compared by reference, so an equal text in another string object gets its own
    /// entry, and an entry does not keep its text alive.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<string, string[]> _lines = new();
    /// <summary>
    /// Handed out by LinesOf for a text without line breaks; its content holds only until the next
    /// such call.
    /// </summary>
    private readonly string[] _single = new string[1];
    private SpriteBatch _batch = null!;
    private Func<int, Texture2D?> _atlas = null!;
    private float _scale;
    private Matrix _toScreen;
    /// <summary>
    /// The area drawing is limited to, in target pixels. Being equal to the viewport's bounds means
    /// no mask is in force, and that comparison decides whether a restarted batch uses the scissor.
    /// </summary>
    private Rectangle _clip;

    private const int RadialSegments = 48;

    public UiDrawer(GraphicsDevice device, string fontPath)
    {
        _device = device;
        _fonts = new FontSystem();
        _fonts.AddFont(File.ReadAllBytes(fontPath));
        // One white pixel, tinted to make plain blocks of colour; it also stands in when the atlas
        // lookup returns null, and the focus ring draws with it.
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        _focusRing = new FocusRing(_white);
        _radialEffect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true };
    }

    /// <summary>The shipped UI font beside the executable.</summary>
    public static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "fonts", "Quicksand-Bold.ttf");

    /// <summary>
    /// Canvas units (origin bottom-left, y up) to target pixels (origin top-left, y down), at
    /// <paramref name="unitPixels"/> pixels per unit over a target <paramref name="height"/> pixels tall.
    /// </summary>
    public static Matrix CanvasToScreen(float unitPixels, int height) =>
        Matrix.CreateScale(unitPixels, -unitPixels, 1f) * Matrix.CreateTranslation(0f, height, 0f);

    /// <summary>Draws every active canvas, lowest sort order first. The batch must not be begun.</summary>
    public void Draw(SpriteBatch batch, UiSystem ui, Func<int, Texture2D?> atlasTexture, Matrix canvasToScreen)
    {
        // The list is walked as it comes, so the canvases' stacking rests on the order UiSystem
        // keeps it in.
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            Draw(batch, canvases[i], atlasTexture, canvasToScreen);
        }
        // The ring begins and ends the batch itself, so it has to come after the last canvas has
        // ended its own.
        _focusRing.Draw(batch, ui.Navigation, canvasToScreen);
    }

    /// <summary>Draws one canvas. The batch must not be begun.</summary>
    public void Draw(SpriteBatch batch, Canvas canvas, Func<int, Texture2D?> atlasTexture, Matrix canvasToScreen)
    {
        if (!canvas.IsActiveAndEnabled)
        {
            return;
        }
        _batch = batch;
        _atlas = atlasTexture;
        _toScreen = canvasToScreen;
        // M11 is the pixels per canvas unit: a matrix from CanvasToScreen(2, 1080) gives 2, and
        // puts canvas height 100 at row 1080 - 200 = 880.
        _scale = canvasToScreen.M11;
        // Taken from the device as it is now, so the render target must be bound before this call.
        _clip = _device.Viewport.Bounds;
        Begin(clipped: false);
        DrawTree(canvas.SceneObject);
        _batch.End();
    }

    /// <summary>
    /// The batch is deferred: sprites reach the device at End and are cut by the scissor rectangle
    /// set at that time. A batch must therefore be ended before the clip changes, never after.
    /// </summary>
    private void Begin(bool clipped, bool pointSampled = false)
    {
        if (clipped)
        {
            _device.ScissorRectangle = _clip;
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, pointSampled ? SamplerState.PointClamp : SamplerState.LinearClamp,
            DepthStencilState.None, clipped ? Scissored : RasterizerState.CullNone);
    }

    /// <summary>
    /// An inactive object hides its whole subtree. One without a RectTransform draws nothing
    /// itself, but its children are still visited.
    /// </summary>
    private void DrawTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var rt = obj.GetComponent<RectTransform>();
        var restoreClip = false;
        // Kept on the call stack, so nested masks each put back the clip they found.
        var oldClip = _clip;
        if (rt != null)
        {
            var rect = ToScreen(rt.CanvasRect);
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UiImage { IsActiveAndEnabled: true } image:
                        DrawImage(image, rect);
                        break;
                    case UiText { IsActiveAndEnabled: true } text:
                        // A shrunk column or card takes its texts with it.
                        DrawText(text, rect, _scale * rt.CanvasScale.Y);
                        break;
                }
            }
            // Checked after the object's own components are drawn, so a mask cuts its children but
            // not its own picture.
            if (obj.GetComponent<UiMask>() is { IsActiveAndEnabled: true })
            {
                _batch.End();
                // Intersecting means an inner mask can only narrow the outer one: a clip spanning
                // x 0 to 100 and a mask spanning 60 to 160 leave 60 to 100.
                _clip = Rectangle.Intersect(_clip, rect);
                Begin(clipped: true);
                restoreClip = true;
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i]);
        }
        if (restoreClip)
        {
            // Flushes the children while the mask's scissor is still set; only then may the wider
            // clip return for the siblings that follow.
            _batch.End();
            _clip = oldClip;
            Begin(clipped: _clip != _device.Viewport.Bounds);
        }
    }

    /// <summary>
    /// Only the scale and the vertical shift of the matrix are used, so it must have no sideways
    /// shift or rotation; the focus ring transforms by the whole matrix and would part from the
    /// pictures.
    /// </summary>
    private Rectangle ToScreen(UiRect r)
    {
        var (x, y, width, height) = RepeatedPieces.ToPixels(r, _scale, _toScreen.M42);
        return new Rectangle(x, y, width, height);
    }

    /// <summary>
    /// Multiplies the colour by its alpha, as BlendState.AlphaBlend expects: white at alpha 0.5
    /// becomes about half in all four channels.
    /// </summary>
    private static Color ToColor(NVector4 c) => Color.FromNonPremultiplied(new Vector4(c.X, c.Y, c.Z, c.W));

    private void DrawImage(UiImage image, Rectangle dest)
    {
        var color = ToColor(image.DrawColor);
        if (color.A == 0 || image.FillAmount <= 0f)
        {
            return;
        }
        var sprite = image.DrawSprite;
        var texture = sprite != null ? _atlas(sprite.Atlas) ?? _white : _white;
        var source = sprite != null && texture != _white
            ? new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height)
            : new Rectangle(0, 0, 1, 1);
        // A plain block has a 1 by 1 source, so with this flag it becomes a centred square.
        if (image.PreserveAspect && source.Width > 0 && source.Height > 0)
        {
            dest = Fit(dest, (float)source.Width / source.Height);
        }
        // Repeating applies only without a fill method; with one, or with an empty UvRect, the
        // picture is drawn once from its whole source.
        if (image.UvRect != new UiRect(0, 0, 1, 1) && image.FillMethod == FillMethod.None && image.UvRect.Width > 0 && image.UvRect.Height > 0)
        {
            DrawRepeated(texture, source, dest, image.UvRect, color);
            return;
        }
        var fill = image.FillAmount;
        switch (image.FillMethod)
        {
            // Target and source are cut by the same share, so the picture is uncovered from the
            // left and not squeezed: at 0.25, a 200 wide target and a 64 wide source become 50 and
            // 16.
            case FillMethod.Horizontal when fill < 1f:
                dest.Width = (int)MathF.Round(dest.Width * fill);
                source.Width = Math.Max(1, (int)MathF.Round(source.Width * fill));
                break;
            // Keeps the bottom part, so the bar grows upwards: a target at y 10, 100 tall, filled
            // to 0.3 shows 30 rows from y 80, its bottom still at 110.
            case FillMethod.Vertical when fill < 1f:
                var shownHeight = (int)MathF.Round(dest.Height * fill);
                dest.Y += dest.Height - shownHeight;
                dest.Height = shownHeight;
                var sourceHeight = Math.Max(1, (int)MathF.Round(source.Height * fill));
                source.Y += source.Height - sourceHeight;
                source.Height = sourceHeight;
                break;
            case FillMethod.Radial360 when fill < 1f:
                DrawRadial(texture, source, dest, fill, color);
                return;
        }
        _batch.Draw(texture, dest, source, color);
    }

    /// <summary>
    /// A window onto the picture repeated without end, drawn as the pieces of whole repeats it
    /// covers, so a picture inside an atlas repeats without sampling its neighbours.
    /// </summary>
    private void DrawRepeated(Texture2D texture, Rectangle source, Rectangle dest, UiRect uv, Color color)
    {
        // Point sampled: a filtered piece would blend in the atlas's neighbouring pixels at every seam.
        var clipped = _clip != _device.Viewport.Bounds;
        // Sampling is fixed for a whole batch, so what is queued goes out first, which also keeps
        // it beneath the pieces.
        _batch.End();
        Begin(clipped, pointSampled: true);
        DrawPieces(texture, source, dest, uv, color);
        _batch.End();
        Begin(clipped);
    }

    private void DrawPieces(Texture2D texture, Rectangle source, Rectangle dest, UiRect uv, Color color)
    {
        var sink = new PieceDrawer(_batch, texture, color);
        RepeatedPieces.Cut(uv, source.X, source.Y, source.Width, source.Height, dest.X, dest.Y, dest.Width, dest.Height, ref sink);
    }

    /// <summary>
    /// The largest rectangle of this shape inside dest, centred. A 200 by 100 dest at aspect 1
    /// first tries height 200, is too tall, and ends as 100 by 100, moved 50 to the right. The
    /// aspect must be above zero.
    /// </summary>
    private static Rectangle Fit(Rectangle dest, float aspect)
    {
        var w = dest.Width;
        var h = (int)(w / aspect);
        if (h > dest.Height)
        {
            h = dest.Height;
            w = (int)(h * aspect);
        }
        return new Rectangle(dest.X + (dest.Width - w) / 2, dest.Y + (dest.Height - h) / 2, w, h);
    }

    /// <summary>A pie from twelve o'clock clockwise, drawn as a fan of triangles outside the batch.</summary>
    private void DrawRadial(Texture2D texture, Rectangle source, Rectangle dest, float fill, Color color)
    {
        // Sends the queued sprites out first, so that the pie lies over them.
        _batch.End();
        // A quarter fill takes 12 segments and a tiny one still takes 1. The caller passes only
        // fills between 0 and 1, so the count stays within the vertex array.
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        var center = new Vector2(dest.Center.X, dest.Center.Y);
        var uvCenter = new Vector2((source.X + source.Width * 0.5f) / texture.Width, (source.Y + source.Height * 0.5f) / texture.Height);
        for (var i = 0; i < segments; i++)
        {
            // The angles divide the filled part evenly, so the last edge falls exactly on the fill
            // amount and the pie moves smoothly, not in steps of a segment.
            var a0 = MathHelper.TwoPi * fill * i / segments;
            var a1 = MathHelper.TwoPi * fill * (i + 1) / segments;
            _radial[3 * i] = new VertexPositionColorTexture(new Vector3(center, 0), color, uvCenter);
            _radial[3 * i + 1] = Corner(a0, dest, source, texture, color);
            _radial[3 * i + 2] = Corner(a1, dest, source, texture, color);
        }
        var viewport = _device.Viewport;
        // Maps target pixels with y down, so the vertices use the same coordinates as the sprites.
        _radialEffect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        _radialEffect.View = Matrix.Identity;
        _radialEffect.World = Matrix.Identity;
        _radialEffect.Texture = texture;
        _device.BlendState = BlendState.AlphaBlend;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        // The scissor rectangle itself is still the one that the mask's Begin set.
        _device.RasterizerState = _clip != viewport.Bounds ? Scissored : RasterizerState.CullNone;
        foreach (var pass in _radialEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _radial, 0, segments);
        }
        // The caller goes on with the tree and expects a begun batch.
        Begin(clipped: _clip != viewport.Bounds);
    }

    /// <summary>The point where a ray from the centre at this angle (0 up, clockwise) leaves the rectangle.</summary>
    private static VertexPositionColorTexture Corner(float angle, Rectangle dest, Rectangle source, Texture2D texture, Color color)
    {
        var dx = MathF.Sin(angle);
        var dy = -MathF.Cos(angle);
        // Stretches the ray until its longer side touches the edge of a square, then u and v scale
        // it to the rectangle. At 45 degrees dx is 0.707, dy -0.707 and t 1.414, giving u 1 and v
        // 0, the top right corner whatever the rectangle's shape. The larger side is never below
        // 0.707, so the division holds.
        var t = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        var u = 0.5f + 0.5f * dx * t;
        var v = 0.5f + 0.5f * dy * t;
        var position = new Vector3(dest.X + dest.Width * u, dest.Y + dest.Height * v, 0);
        var uv = new Vector2((source.X + source.Width * u) / texture.Width, (source.Y + source.Height * v) / texture.Height);
        return new VertexPositionColorTexture(position, color, uv);
    }

    private void DrawText(UiText text, Rectangle dest, float scale)
    {
        // A view still opening from nothing has no room for letters yet.
        if (text.Text.Length == 0 || text.DrawColor.W <= 0f || text.FontSize * scale < 2f)
        {
            return;
        }
        // Whole pixel sizes let nearby scales share one font size: 26.6 becomes 27. Text between 2
        // and 4 pixels is drawn at 4.
        var pixelSize = MathF.Max(4f, MathF.Round(text.FontSize * scale));
        var font = _fonts.GetFont(pixelSize);
        var lines = text.Wrap ? Wrapped(text, font, dest.Width, pixelSize) : LinesOf(text.Text);
        // Lines are placed by the font's line height, not by their ink, so captions with and
        // without descenders sit at the same height.
        var lineHeight = font.LineHeight;
        var top = Top(text.Alignment, dest, lines.Length * lineHeight);
        // Shadow and outline alphas are multiplied by the text's own, so they fade along with it:
        // 0.5 under a half-faded text gives 0.25.
        var shadow = text.Shadow ? ToColor(text.ShadowColor * new NVector4(1, 1, 1, text.DrawColor.W)) : Color.Transparent;
        var outline = text.Outline ? ToColor(text.OutlineColor * new NVector4(1, 1, 1, text.DrawColor.W)) : Color.Transparent;
        var color = ToColor(text.DrawColor);
        // Canvas offsets have y up and the target has y down, hence the minus.
        var shadowOffset = new Vector2(text.ShadowOffset.X, -text.ShadowOffset.Y) * scale;
        var outlineWidth = MathF.Max(1f, text.OutlineWidth * scale);
        for (var l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            // Measured line by line, so each line is centred or right-aligned by itself; rounding
            // then starts it on a whole pixel.
            var width = font.MeasureString(line).X;
            var position = new Vector2(MathF.Round(Left(text.Alignment, dest, width)), MathF.Round(top + l * lineHeight));
            if (text.Shadow)
            {
                font.DrawText(_batch, line, position + shadowOffset, shadow);
            }
            if (text.Outline)
            {
                // Eight copies, one every 45 degrees, surround the letters; the face is drawn last
                // to cover their middle.
                for (var i = 0; i < 8; i++)
                {
                    var angle = MathHelper.PiOver4 * i;
                    font.DrawText(_batch, line, position + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlineWidth, outline);
                }
            }
            font.DrawText(_batch, line, position, color);
        }
    }

    /// <summary>A text's lines, split once per distinct text rather than every frame.</summary>
    private string[] LinesOf(string text)
    {
        if (text.IndexOf('\n') < 0)
        {
            _single[0] = text;
            return _single;
        }
        if (!_lines.TryGetValue(text, out var lines))
        {
            lines = text.Split('\n');
            _lines.AddOrUpdate(text, lines);
        }
        return lines;
    }

    private sealed class WrapCache
    {
        /// <summary>
        /// A fresh entry can't match a request: its size is 0, while DrawText asks for at least 4.
        /// </summary>
        public string Text = "";
        public int Width = -1;
        public float Size;
        public string[] Lines = Array.Empty<string>();
    }

    /// <summary>
    /// One result per UiText, dropped along with it; a text shown at two widths in turn is wrapped
    /// anew each time.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<UiText, WrapCache> _wrapped = new();

    /// <summary>The text broken between words to fit the width; worked out again only when the text, width or size changes.</summary>
    private string[] Wrapped(UiText text, DynamicSpriteFont font, int width, float size)
    {
        var cache = _wrapped.GetOrCreateValue(text);
        // The text is compared by reference, which costs the same at any length; an equal text in
        // a new string is simply wrapped again.
        if (ReferenceEquals(cache.Text, text.Text) && cache.Width == width && cache.Size == size)
        {
            return cache.Lines;
        }
        var lines = new List<string>();
        foreach (var paragraph in text.Text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A word goes on an empty line unmeasured, so one wider than the width stands
                // alone and spills over instead of being broken.
                if (line.Length > 0 && font.MeasureString(candidate).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            // Adds the paragraph's last line, and keeps an empty paragraph as a blank line.
            lines.Add(line);
        }
        cache.Text = text.Text;
        cache.Width = width;
        cache.Size = size;
        cache.Lines = lines.ToArray();
        return cache.Lines;
    }

    /// <summary>
    /// The alignment's number is read as a place in a grid of three columns, row by row: 5 has
    /// remainder 2, the right column, and quotient 1, the middle row in Top. Reordering the enum
    /// would break both.
    /// </summary>
    private static float Left(TextAlignment alignment, Rectangle dest, float width) => ((int)alignment % 3) switch
    {
        0 => dest.X,
        1 => dest.X + (dest.Width - width) * 0.5f,
        _ => dest.Right - width,
    };

    /// <summary>
    /// A block taller than the rectangle spills over: centred, 140 in 100 starts 20 above it.
    /// </summary>
    private static float Top(TextAlignment alignment, Rectangle dest, float height) => ((int)alignment / 3) switch
    {
        0 => dest.Y,
        1 => dest.Y + (dest.Height - height) * 0.5f,
        _ => dest.Bottom - height,
    };

    /// <summary>
    /// The focus ring shares the white texture, so it can't be used after this. The batch, the
    /// device and the atlas pages came from the caller and are left alone.
    /// </summary>
    public void Dispose()
    {
        _fonts.Dispose();
        _white.Dispose();
        _radialEffect.Dispose();
    }
}
