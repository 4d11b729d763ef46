using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>The colour-switch button's glyph: a ring of four arcs around a ball, in the icons' -1..1 box.</summary>
static class SwitchGlyph
{
    public static Shape Shape()
    {
        var glyph = Shapes.Circle(Vector2.Zero, 0.2f);
        for (var i = 0; i < 4; i++)
            glyph = glyph.Union(Shapes.Arc(Vector2.Zero, 0.66f, 0.24f, MathF.PI / 4 + i * MathF.PI / 2, MathF.PI / 4 - 0.3f));
        return glyph;
    }
}
