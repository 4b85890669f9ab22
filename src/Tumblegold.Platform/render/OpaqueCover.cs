namespace Tumblegold.Platform.Render;

/// <summary>
/// Finds the last picture of a frame that hides the whole canvas: an opaque rectangle over all of it, drawn
/// outside any clip. Nothing before it can show, so the frame is drawn from there. The level selection stays
/// active under a level being played and the fade covers every screen for a moment; neither the software
/// renderer's time nor the textures' keep is spent on what they hide.
/// </summary>
internal static class OpaqueCover
{
    /// <summary>
    /// The index of the first command that can show. A picture hides what is beneath when its tint is fully
    /// opaque and its texture is either none (a plain fill) or one that <paramref name="opaque"/> says has
    /// no pixel short of full alpha.
    /// </summary>
    public static int FirstShown(DrawList list, Func<Sprite, bool> opaque)
    {
        var first = 0;
        var clips = 0;
        var commands = list.Commands;
        for (var c = 0; c < commands.Count; c++)
        {
            var command = commands[c];
            switch (command.Kind)
            {
                case DrawKind.PushClip:
                    clips++;
                    break;
                case DrawKind.PopClip:
                    clips--;
                    break;
                case DrawKind.Triangles when clips == 0 && command.Tint.A8 == 255 && CoversCanvas(list, command)
                    && (command.Texture == null || opaque(command.Texture)):
                    first = c;
                    break;
                default:
                    break;
            }
        }
        return first;
    }

    /// <summary>
    /// Whether the command is two triangles that make one axis-aligned rectangle reaching past every edge of
    /// the canvas: each corner is one of the rectangle's, and the two leave out opposite corners.
    /// </summary>
    private static bool CoversCanvas(DrawList list, DrawCommand command)
    {
        if (command.VertexCount != 6)
        {
            return false;
        }
        var vertices = list.Vertices;
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var i = command.FirstVertex; i < command.FirstVertex + 6; i++)
        {
            var p = vertices[i].Position;
            (minX, minY, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
        }
        if (minX > 0f || minY > 0f || maxX < DrawList.CanvasWidth || maxY < DrawList.CanvasHeight)
        {
            return false;
        }
        Span<int> leftOut = stackalloc int[2];
        for (var t = 0; t < 2; t++)
        {
            // Corners as bits: 1 for the right edge, 2 for the top; a triangle of three corners leaves out the fourth.
            var present = 0;
            for (var i = 0; i < 3; i++)
            {
                var p = vertices[command.FirstVertex + t * 3 + i].Position;
                var onX = p.X == minX ? 0 : p.X == maxX ? 1 : -1;
                var onY = p.Y == minY ? 0 : p.Y == maxY ? 2 : -1;
                if (onX < 0 || onY < 0)
                {
                    return false;
                }
                present |= 1 << (onX | onY);
            }
            if (System.Numerics.BitOperations.PopCount((uint)present) != 3)
            {
                return false;
            }
            leftOut[t] = System.Numerics.BitOperations.TrailingZeroCount(~present & 0xF);
        }
        return (leftOut[0] ^ leftOut[1]) == 3;
    }
}
