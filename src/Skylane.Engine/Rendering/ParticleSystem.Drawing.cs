/*
 * Turns the live particles, the first mCount entries of mParticles, into textured quads for one
 * camera view. Prepare reports whether there is anything to draw; Emit then works out each
 * particle's tint, size and canvas position, skips those that would not show, and adds one command
 * for each of the rest. Nothing here changes the simulation state.
 */
using System.Numerics;

namespace Skylane.Engine.Rendering;

public sealed partial class ParticleSystem
{
    protected internal override bool Prepare(in CameraView view, out RectF bounds)
    {
        // Particles are culled one by one while emitting; the system itself spans the canvas.
        bounds = new RectF(0, 0, DrawList.CanvasSize.X, DrawList.CanvasSize.Y);
        return mCount > 0;
    }

    protected internal override void Emit(in CameraView view, DrawList list, RectF? clip)
    {
        bool local = SimulationSpace == ParticleSpace.Local;
        Matrix4x4 m = Transform.LocalToWorld;
        // Local particles are stored relative to the emitter, so its scale and angle are applied
        // at draw time; world ones already took them in at spawn.
        float scale = local ? MathF.Abs(Transform.LossyScale.X) : 1f;
        float baseAngle = local ? Transform.Angle : 0f;
        RectF area = clip ?? new RectF(0, 0, DrawList.CanvasSize.X, DrawList.CanvasSize.Y);
        Sprite? sprite = Sprite;
        ColorRange? colorOverLife = ColorOverLifetime;
        FloatRange? sizeOverLife = SizeOverLifetime;
        for (int i = 0; i < mCount; i++)
        {
            ref readonly Particle p = ref mParticles[i];
            float life = p.Age / p.Lifetime;
            Color color = colorOverLife is { } cl ? p.StartColor * cl.Lerp(life) : p.StartColor;
            float size = p.StartSize * scale * (sizeOverLife is { } sl ? sl.Lerp(life) : 1f);
            if (color.A <= 0f || size <= 0f)
            {
                continue;
            }

            Vector2 c = local
                ? SpriteRenderer.Project(view, m, p.Position.X, p.Position.Y)
                : view.ToCanvas(p.Position.X, p.Position.Y);
            // Half the diagonal of a square is about 0.707 of its edge, so 0.75 covers any
            // rotation: size 2 at 100 pixels per unit reaches 150, against a true 141.4.
            float reach = size * view.PixelsPerUnit * 0.75f;
            if (c.X + reach < area.X || c.X - reach > area.Right || c.Y + reach < area.Y || c.Y - reach > area.Bottom)
            {
                continue;
            }

            float rad = (p.Rotation + baseAngle) * MathF.PI / 180f;
            float half = size * 0.5f;
            float cos = MathF.Cos(rad) * half;
            float sin = MathF.Sin(rad) * half;
            // u and v are half-edges at right angles, so the corners are the centre plus or minus
            // each.
            Vector2 u = view.ToCanvasDirection(cos, sin);
            Vector2 v = view.ToCanvasDirection(-sin, cos);
            ref DrawCommand d = ref list.AddWorld();
            d.Kind = DrawKind.Quad;
            d.Texture = sprite?.Texture;
            d.Source = sprite?.Region ?? default;
            d.P0 = c - u + v;
            d.P1 = c + u + v;
            d.P2 = c + u - v;
            d.P3 = c - u - v;
            d.Color = color;
            d.Clip = clip;
        }
    }
}
