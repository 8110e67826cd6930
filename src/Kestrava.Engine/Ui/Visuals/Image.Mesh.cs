/*
 * Builds an image's mesh from the area it fills and the sprite frame it shows. Normally each axis
 * is cut into strips, a linear fill trims those of one axis, and each pairing of a row with a
 * column becomes a quad. A partial radial fill skips the strips and draws a fan of triangles. The
 * strip lists are static and shared by all images, so each build refills them and builds must not
 * overlap.
 */
namespace Kestrava.Engine.Ui.Visuals;

public partial class Image
{
    private const int kMostTiles = 80;

    private static readonly List<Strip> columns = [];
    private static readonly List<Strip> rows = [];

    protected override void PopulateMesh(UiMesh mesh)
    {
        Rect area = DrawnArea();
        if (area.Width <= 0 || area.Height <= 0 || (type == ImageType.Filled && fill <= 0))
            return;

        Sprite shown = Shown ?? Sprite.White;
        // The scale is in screen pixels to a unit of the sprite's size; with borders kept, it
        // follows the border scale instead of the stretch.
        SpriteFrame frame = shown.Resolve(PixelScale * (KeepsBorder ? new Vector2(borderScale) : area.Size / shown.Size));
        if (type == ImageType.Filled && fillMethod == FillMethod.Radial && fill < 1)
        {
            AddSector(mesh, area, frame);
            return;
        }

        Cut(columns, shown, area, 0);
        Cut(rows, shown, area, 1);
        if (type == ImageType.Filled && fill < 1)
            KeepFilledPart(area);

        Color32 color = Color;
        foreach (Strip row in rows)
        {
            foreach (Strip column in columns)
            {
                // Strips hold fractions of the sprite, which are mapped here into the frame's own
                // part of the texture.
                Vector2 uvMin = frame.Uv.Min + frame.Uv.Size * new Vector2(column.UvFrom, row.UvFrom);
                Vector2 uvMax = frame.Uv.Min + frame.Uv.Size * new Vector2(column.UvTo, row.UvTo);
                mesh.AddQuad(Rect.FromMinMax(column.From, row.From, column.To, row.To), color, Rect.FromMinMax(uvMin, uvMax), frame.Texture);
            }
        }
    }

    private Rect DrawnArea()
    {
        Rect rect = RectTransform.Rect;
        if (!preserveAspect || KeepsBorder || Shown is not { } shown)
            return rect;

        // The smaller ratio fits both ways: a 100x50 sprite in a 300x100 rectangle is scaled by 2
        // to 200x100 and centred.
        Vector2 size = shown.Size * Math.Min(rect.Width / shown.Size.X, rect.Height / shown.Size.Y);
        return new Rect(rect.Center - size / 2, size);
    }

    /// <summary>Divides one axis into the first border, the middle (stretched or in tiles) and the second border.</summary>
    private void Cut(List<Strip> strips, Sprite shown, Rect area, int axis)
    {
        strips.Clear();
        (float from, float to) = (area.Min[axis], area.Max[axis]);
        if (!KeepsBorder)
        {
            strips.Add(new Strip(from, to, 0, 1));
            return;
        }

        float full = shown.Size[axis] * borderScale;
        Vector2 borders = new Vector2(shown.Border[axis], shown.Border[axis + 2]) * borderScale;
        // Borders are rounded to whole screen pixels: 5 units at 1.25 pixels each make 6.25, so 6
        // pixels or 4.8 units.
        Vector2 whole = Vector2.Round(borders * PixelScale[axis]) / PixelScale[axis];
        // Rounding up may make the borders overrun the sprite, which would put uvFrom past uvTo;
        // then the exact ones stay.
        borders = whole.X + whole.Y <= full ? whole : borders;
        (float uvFrom, float uvTo) = (borders.X / full, 1 - borders.Y / full);
        // Done after the fractions are taken, so a narrow area squeezes the borders without
        // cropping them: 20 and 20 in a width of 30 become 15 each, with no middle.
        borders *= Math.Min(1, (to - from) / Math.Max(1e-3f, borders.X + borders.Y));

        (float start, float end) = (from + borders.X, to - borders.Y);
        // Tiles grow when too many would be needed: a middle of 1000 with tiles of 10 gets 80
        // tiles of 12.5.
        float tile = type == ImageType.Tiled ? Math.Max(full * (uvTo - uvFrom), (end - start) / kMostTiles) : end - start;
        Add(new Strip(from, start, 0, uvFrom));
        // The last tile is cut, not squeezed: tiles of 40 in a middle of 100 give 40, 40 and 20.
        // The small margin stops rounding from adding a sliver.
        for (int i = 0; i < kMostTiles && tile > 0 && start + i * tile < end - 1e-3f; i++)
            Add(new Strip(start + i * tile, start + (i + 1) * tile, uvFrom, uvTo).Within(start, end));
        Add(new Strip(end, to, uvTo, 1));

        void Add(Strip strip)
        {
            // Empty strips must stay out, since Within divides by their length.
            if (strip.To > strip.From)
                strips.Add(strip);
        }
    }

    private void KeepFilledPart(Rect area)
    {
        (List<Strip> strips, int axis) = fillMethod == FillMethod.Horizontal ? (columns, 0) : (rows, 1);
        bool fromEnd = fillOrigin == (axis == 0 ? FillOrigin.Right : FillOrigin.Top);
        // A width of 200 filled to 0.25 from the right keeps the last 50 units.
        float length = area.Size[axis] * fill;
        float from = fromEnd ? area.Max[axis] - length : area.Min[axis];
        for (int i = 0; i < strips.Count; i++)
            strips[i] = strips[i].Within(from, from + length);
        // A strip wholly outside the kept range comes out of Within with its ends reversed or
        // equal, and goes here.
        strips.RemoveAll(static strip => strip.To <= strip.From);
    }

    // A fan from the centre, with a triangle for each eighth of the turn so that none cuts a corner.
    private void AddSector(UiMesh mesh, Rect area, SpriteFrame frame)
    {
        const float kEighth = 1f / 8;
        Color32 color = Color;
        // A fill of 0.3 gives three triangles, ending at 0.125, 0.25 and 0.3 of a turn.
        for (float turn = 0; turn < fill; turn += kEighth)
            mesh.AddTriangle(At(Vector2.Zero), At(Rim(turn)), At(Rim(Math.Min(fill, turn + kEighth))));

        Vector2 Rim(float turn)
        {
            (float sin, float cos) = MathF.SinCos(MathF.Tau * (((int)fillOrigin - 1) / 4f + (clockwise ? -turn : turn)));
            // Dividing by the larger part moves the point from the circle to the edge of a unit
            // square: at 45 degrees it is the corner (0.5, 0.5).
            return new Vector2(cos, sin) / (2 * Math.Max(Math.Abs(cos), Math.Abs(sin)));
        }

        UiVertex At(Vector2 place) => new(area.Center + place * area.Size, color, frame.Uv.Center + place * frame.Uv.Size, frame.Texture);
    }

    /// <summary>A stretch of one axis, and the fractions of the sprite that it shows.</summary>
    private readonly record struct Strip(float From, float To, float UvFrom, float UvTo)
    {
        public Strip Within(float min, float max)
        {
            (float from, float to) = (Math.Max(From, min), Math.Min(To, max));
            // Texture fractions shrink in step with the ends: 0 to 40 showing 0.2 to 0.8, cut at
            // 20, shows 0.2 to 0.5.
            float uvPerUnit = (UvTo - UvFrom) / (To - From);
            return new Strip(from, to, UvFrom + (from - From) * uvPerUnit, UvFrom + (to - From) * uvPerUnit);
        }
    }
}
