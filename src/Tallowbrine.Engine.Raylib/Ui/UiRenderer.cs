using System.Numerics;
using Raylib_cs;
using Tallowbrine.Engine.Raylib.Rendering;
using Tallowbrine.Engine.Raylib.Text;
using Tallowbrine.Engine.UI;
using EngineImage = Tallowbrine.Engine.UI.Image;
using EngineText = Tallowbrine.Engine.UI.Text;
using RlColor = Raylib_cs.Color;
using Transform = Tallowbrine.Engine.Core.Transform;
using RlTexture = Raylib_cs.Texture2D;

namespace Tallowbrine.Engine.Raylib.Ui;

/// <summary>
/// Draws the canvases, lowest sort order first, each depth-first in hierarchy order (parents under
/// their children): images (sprite or plain colour, sliced, filled) and texts.
/// </summary>
internal sealed class UiRenderer(TextureCache textures, TextRenderer texts)
{
    private const int RadialSegments = 64;

    public void Draw(IReadOnlyList<Canvas> canvases, GameViewport viewport)
    {
        for (var i = 0; i < canvases.Count; i++) DrawTree(canvases[i].Transform, viewport, isRoot: true);
        texts.EndFrame();
    }

    private void DrawTree(Transform node, GameViewport viewport, bool isRoot)
    {
        var gameObject = node.GameObject;
        if (!gameObject.IsAlive || !gameObject.ActiveSelf) return;
        // A nested canvas is drawn in its own turn, by its own sort order.
        if (!isRoot && gameObject.GetComponent<Canvas>() is not null) return;
        var components = gameObject.Components;
        for (var c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case EngineImage { Enabled: true } image:
                    DrawImage(image, viewport);
                    DrawFocusRing(image, viewport);
                    break;
                case EngineText { Enabled: true } text when gameObject.GetComponent<RectTransform>() is { } rect:
                    texts.Draw(text, Conversion.CanvasToWindow(rect.ScaledRect, viewport), viewport.CanvasScale);
                    break;
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i], viewport, isRoot: false);
    }

    private void DrawImage(EngineImage image, GameViewport viewport)
    {
        var rectTransform = image.GameObject.GetComponent<RectTransform>();
        if (rectTransform is null) return;
        var color = Conversion.ToRaylib(image.Color, TintOf(image));
        if (color.A == 0) return;
        var target = Conversion.CanvasToWindow(rectTransform.ScaledRect, viewport);
        var sprite = image.Sprite;
        var texture = sprite is null ? TextureCache.White : textures.For(sprite.Texture);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (sprite is not null && image.PreserveAspect) target = FitAspect(target, texture.Width / (float)texture.Height);

        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                target.Width *= image.FillAmount;
                source.Width *= image.FillAmount;
                Draw(texture, source, target, color);
                break;
            case FillMethod.Vertical:
                // Grows from the bottom: keep the lower part (window y runs down, image rows too).
                var hidden = 1f - image.FillAmount;
                target.Y += target.Height * hidden;
                target.Height *= image.FillAmount;
                source.Y += source.Height * hidden;
                source.Height *= image.FillAmount;
                Draw(texture, source, target, color);
                break;
            case FillMethod.Radial:
                DrawPie(texture, target, image.FillAmount, color);
                break;
            default:
                if (sprite is { Border: > 0f }) DrawSliced(texture, sprite.Border, target, viewport.CanvasScale, color);
                else Draw(texture, source, target, color);
                break;
        }
    }

    /// <summary>A lantern-yellow ring just outside the button the keys' focus is on.</summary>
    private static void DrawFocusRing(EngineImage image, GameViewport viewport)
    {
        if (image.GameObject.GetComponent<Button>() is not { HasFocus: true } || image.GameObject.GetComponent<RectTransform>() is not { } rect) return;
        var target = Conversion.CanvasToWindow(rect.ScaledRect, viewport);
        var gap = 14f * viewport.CanvasScale;
        var ring = new Rectangle(target.X - gap, target.Y - gap, target.Width + 2f * gap, target.Height + 2f * gap);
        Rl.DrawRectangleRoundedLinesEx(ring, 0.35f, 12, 9f * viewport.CanvasScale, new RlColor(255, 214, 90, 255));
    }

    /// <summary>A button tints the image it drives (its target, or the image beside it).</summary>
    private static float TintOf(EngineImage image)
    {
        var button = image.GameObject.GetComponent<Button>();
        return button is not null && (button.TargetGraphic is null || ReferenceEquals(button.TargetGraphic, image)) ? button.Tint : 1f;
    }

    private static void Draw(RlTexture texture, Rectangle source, Rectangle target, RlColor color)
    {
        if (target.Width <= 0f || target.Height <= 0f) return;
        Rl.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, color);
    }

    /// <summary>Nine-slice: corners keep their size (one sprite pixel per canvas unit), edges and centre stretch.</summary>
    internal static void DrawSliced(RlTexture texture, float border, Rectangle target, float canvasScale, RlColor color)
    {
        var sourceBorder = MathF.Min(border, MathF.Min(texture.Width, texture.Height) / 2f);
        var targetBorder = MathF.Min(sourceBorder * canvasScale, MathF.Min(target.Width, target.Height) / 2f);
        Span<float> sourceX = [0, sourceBorder, texture.Width - sourceBorder, texture.Width];
        Span<float> sourceY = [0, sourceBorder, texture.Height - sourceBorder, texture.Height];
        Span<float> targetX = [target.X, target.X + targetBorder, target.X + target.Width - targetBorder, target.X + target.Width];
        Span<float> targetY = [target.Y, target.Y + targetBorder, target.Y + target.Height - targetBorder, target.Y + target.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                Draw(
                    texture,
                    new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]),
                    new Rectangle(targetX[column], targetY[row], targetX[column + 1] - targetX[column], targetY[row + 1] - targetY[row]),
                    color);
            }
        }
    }

    /// <summary>A pie clipped to the rectangle, from twelve o'clock clockwise.</summary>
    private static void DrawPie(RlTexture texture, Rectangle target, float fill, RlColor color)
    {
        if (fill <= 0f || target.Width <= 0f || target.Height <= 0f) return;
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        var centre = target.Center;
        // Begin first: a change of draw mode resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(target, 0f);
        for (var k = 1; k <= segments; k++)
        {
            var next = EdgePoint(target, fill * 2 * MathF.PI * k / segments);
            // Counter-clockwise on screen, as raylib's 2D culling expects.
            Vertex(target, centre);
            Vertex(target, next);
            Vertex(target, previous);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(Rectangle rect, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var half = rect.Size / 2;
        var reach = MathF.Min(
            MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        return rect.Center + direction * reach;
    }

    private static void Vertex(Rectangle rect, Vector2 point)
    {
        Rlgl.TexCoord2f((point.X - rect.X) / rect.Width, (point.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static Rectangle FitAspect(Rectangle rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new Rectangle(rect.X + (rect.Width - width) / 2, rect.Y, width, rect.Height);
        }
        var height = rect.Width / aspect;
        return new Rectangle(rect.X, rect.Y + (rect.Height - height) / 2, rect.Width, height);
    }
}
