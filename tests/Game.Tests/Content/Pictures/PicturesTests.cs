/*
 * Checks the generated pictures by their pixels: place badges, car thumbnails, the flag and menu
 * backdrops, and the ground, curb and barrier textures. Most tests sample a few telling pixels or
 * compare averages, so the art can change in detail as long as it still reads correctly. The badge
 * tests compare against PositionBadges.Ordinal, whose own text is pinned by the first two
 * theories. The seam test relies on the three helpers at the end, which measure how much
 * neighbouring columns or rows differ.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Game.Content.Pictures;
using Chicane.Game.core.Languages;

namespace Chicane.Game.Tests.Content.Pictures;

public class PicturesTests
{
    /// <summary>
    /// Positions count from 0, so 0 is first place. Positions 10 and 11 cover the teens, which take
    /// "th" although they end in 1 and 2, and 20 shows that "st" returns at 21.
    /// </summary>
    [Theory]
    [InlineData(0, "1st")]
    [InlineData(1, "2nd")]
    [InlineData(2, "3rd")]
    [InlineData(3, "4th")]
    [InlineData(7, "8th")]
    [InlineData(10, "11th")]
    [InlineData(11, "12th")]
    [InlineData(20, "21st")]
    public void Ordinals_read_as_places(int racePosition, string expected) =>
        Assert.Equal(expected, PositionBadges.Ordinal(racePosition));

    /// <summary>
    /// In French only first place takes "er": position 20 gives "21e", unlike the English "21st".
    /// </summary>
    [Theory]
    [InlineData(0, Language.German, "1.")]
    [InlineData(11, Language.German, "12.")]
    [InlineData(0, Language.French, "1er")]
    [InlineData(1, Language.French, "2e")]
    [InlineData(20, Language.French, "21e")]
    [InlineData(0, Language.Spanish, "1º")]
    [InlineData(7, Language.Spanish, "8º")]
    public void Ordinals_read_as_places_in_each_language(int racePosition, Language language, string expected) =>
        Assert.Equal(expected, PositionBadges.Ordinal(racePosition, language));

    [Theory]
    [InlineData(Language.German)]
    [InlineData(Language.French)]
    [InlineData(Language.Spanish)]
    public void A_language_s_badges_are_lettered_in_it_and_differ_from_english(Language language)
    {
        var badges = PositionBadges.For(12, language);
        // A badge's name ends with its ordinal after the last space, so the last word of the name
        // tells which text the badge carries.
        Assert.Equal(Enumerable.Range(0, 12).Select(p => PositionBadges.Ordinal(p, language)), badges.Select(b => b.Name.Split(' ')[^1]));
        // Without a language the badges are English. First place is compared because its text
        // differs from English in each language tested, such as "1." against "1st".
        Assert.NotEqual(PositionBadges.For(12)[0].Pixels, badges[0].Pixels);
        Assert.Contains(badges[0].Pixels, p => p is { R: 255, G: 255, B: 255, A: 255 });
    }

    [Fact]
    public void Position_badges_are_round_coloured_medals_with_white_lettering()
    {
        var badges = PositionBadges.All;
        Assert.Equal(PositionBadges.Count, badges.Count);
        for (var i = 0; i < badges.Count; i++)
        {
            var badge = badges[i];
            Assert.Equal(PositionBadges.Ordinal(i), badge.Name.Split(' ')[^1]);
            Assert.Equal((PositionBadges.Size, PositionBadges.Size), (badge.Width, badge.Height));
            Assert.Equal(0, badge[0, 0].A);
            Assert.Equal(0, badge[PositionBadges.Size - 1, PositionBadges.Size - 1].A);
            // Clear corners together with an opaque pixel near the middle of the top edge show a
            // round face that nearly fills the square.
            Assert.Equal(255, badge[PositionBadges.Size / 2, 10].A);
            Assert.Contains(badge.Pixels, p => p is { R: 255, G: 255, B: 255, A: 255 });
        }
        // The podium stands out: gold is warmer than silver, and every place has its own face colour.
        var faces = badges.Select(b => b[PositionBadges.Size / 2, (int)(PositionBadges.Size * 0.85)]).ToArray();
        // Gold must have over 100 more red than blue, while silver's red and blue stay within 40
        // of each other, close to grey.
        Assert.True(faces[0].R - faces[0].B > 100 && Math.Abs(faces[1].R - faces[1].B) < 40);
        Assert.Equal(faces.Length, faces.Distinct().Count());
    }

    [Theory]
    [InlineData(PositionBadges.Count)]
    [InlineData(32)]
    public void Every_badge_of_a_field_lies_in_one_shared_atlas_where_its_own_cell_holds_its_own_pixels(int cars)
    {
        var badges = PositionBadges.For(cars);
        Assert.Equal(cars, badges.Count);
        Assert.Equal(PositionBadges.Ordinal(cars - 1), badges[^1].Name.Split(' ')[^1]);
        // The first badge's atlas is the reference: each other badge must point to this same
        // object, not to an equal copy.
        var atlas = badges[0].Atlas!.Atlas;
        for (var i = 0; i < badges.Count; i++)
        {
            var cell = badges[i].Atlas!;
            Assert.Same(atlas, cell.Atlas);
            // Scale is the share of the atlas that one badge takes up in each direction, and
            // Offset below is a fraction of the atlas too.
            Assert.Equal(new Vector2(PositionBadges.Size) / new Vector2(atlas.Width, atlas.Height), cell.Scale);
            // Rounds because a fraction times the width can land just under a whole number;
            // truncating 127.9999 to 127 would shift the whole comparison by one pixel.
            var left = (int)MathF.Round(cell.Offset.X * atlas.Width);
            var top = (int)MathF.Round(cell.Offset.Y * atlas.Height);
            // Comparing each seventh pixel both ways needs about one forty-ninth of the work and
            // still exposes a swapped or shifted cell.
            for (var y = 0; y < PositionBadges.Size; y += 7)
            {
                for (var x = 0; x < PositionBadges.Size; x += 7)
                {
                    Assert.Equal(badges[i][x, y], atlas[left + x, top + y]);
                }
            }
        }
    }

    [Fact]
    public void A_car_thumbnail_is_drawn_once_per_paint_and_shows_that_paint()
    {
        var red = new Color(220, 30, 30);
        var thumb = CarThumbnails.For(red);
        // Asking twice for one paint must return the same object, while another paint must get its
        // own picture.
        Assert.Same(thumb, CarThumbnails.For(red));
        Assert.NotSame(thumb, CarThumbnails.For(new Color(30, 60, 220)));
        Assert.Equal((CarThumbnails.Width, CarThumbnails.Height), (thumb.Width, thumb.Height));
        Assert.Equal(0, thumb[0, 0].A);
        Assert.Equal(0, thumb[CarThumbnails.Width / 2, 2].A);
        // Counts opaque pixels that are clearly red. They must make up between a twentieth and a
        // half of the picture, since glass, wheels and the clear surround are not painted.
        var reddish = thumb.Pixels.Count(p => p.A == 255 && p.R > 150 && p.G < 90 && p.B < 90);
        Assert.InRange(reddish, thumb.Pixels.Length / 20, thumb.Pixels.Length / 2);
    }

    [Fact]
    public void The_chequered_flag_has_black_and_white_squares_on_transparency()
    {
        var flag = Backdrops.ChequeredFlag;
        Assert.Equal((Backdrops.FlagWidth, Backdrops.FlagHeight), (flag.Width, flag.Height));
        Assert.Equal(0, flag[flag.Width - 1, 0].A);
        Assert.Equal(0, flag[flag.Width - 1, flag.Height - 1].A);
        // Half-transparent edge pixels are left out, so the dark and bright colours must come from
        // the squares themselves.
        var opaque = flag.Pixels.Where(p => p.A == 255).ToArray();
        Assert.Contains(opaque, p => p.R < 40);
        Assert.Contains(opaque, p => p.R > 200);
    }

    [Fact]
    public void The_menu_background_is_opaque_and_shades_from_dark_blue_to_violet()
    {
        var background = Backdrops.MenuBackground;
        Assert.Equal((Backdrops.BackgroundWidth, Backdrops.BackgroundHeight), (background.Width, background.Height));
        Assert.All(background.Pixels, p => Assert.Equal(255, p.A));
        // Samples lie 8 pixels in from two opposite corners, where the ends of the shading show.
        var topLeft = background[8, 8];
        var bottomRight = background[background.Width - 8, background.Height - 8];
        Assert.True(topLeft.B > topLeft.R && bottomRight.R > topLeft.R);
    }

    public static TheoryData<string> TilingSurfaces => ["Asphalt", "Grass"];

    [Theory]
    [MemberData(nameof(TilingSurfaces))]
    public void Ground_textures_are_opaque_and_tile_without_a_seam(string name)
    {
        var texture = name == "Asphalt" ? Surfaces.Asphalt : Surfaces.Grass;
        Assert.Equal((Surfaces.Size, Surfaces.Size), (texture.Width, texture.Height));
        Assert.All(texture.Pixels, p => Assert.Equal(255, p.A));
        // Across the wrap-around edge neighbours differ no more than neighbours anywhere else do.
        var inside = (ColumnStep(texture, 100, 101) + RowStep(texture, 100, 101)) / 2;
        // The last column is compared with the first, as they meet when the texture repeats. With
        // an inside step of 4, the seam may differ by up to 6.
        Assert.InRange(ColumnStep(texture, texture.Width - 1, 0), 0, inside * 1.5);
        Assert.InRange(RowStep(texture, texture.Height - 1, 0), 0, inside * 1.5);
        // Not a flat fill: the surface has visible grain.
        Assert.True(inside > 2, $"{name} is too flat ({inside})");
    }

    [Fact]
    public void The_curb_is_a_red_block_then_a_white_block()
    {
        var curb = Surfaces.Curb;
        Assert.Equal((Surfaces.CurbWidth, Surfaces.CurbHeight), (curb.Width, curb.Height));
        // A quarter and three quarters of the width are the middles of the two halves, well away
        // from the border between the blocks.
        var red = curb[Surfaces.CurbWidth / 4, Surfaces.CurbHeight / 2];
        var white = curb[Surfaces.CurbWidth * 3 / 4, Surfaces.CurbHeight / 2];
        Assert.True(red.R > 150 && red.G < 60, $"{red}");
        Assert.True(white is { R: > 200, G: > 200, B: > 200 }, $"{white}");
    }

    [Fact]
    public void The_road_is_darkened_by_rubber_where_the_wheels_run_and_barrier_panels_are_grimiest_at_their_foot()
    {
        var road = Surfaces.Asphalt;
        // Averages red down the full height of a column, so single grains cannot decide the
        // comparison.
        double Column(int x) => Enumerable.Range(0, road.Height).Average(y => road[x, y].R);
        // The wheel tracks lie at 36% and 64% of the width, mirrored about the middle. Each must
        // be at least 15% darker than a column off the track: the centre for one, near the edge
        // for the other.
        Assert.True(Column(Surfaces.Size * 36 / 100) < Column(Surfaces.Size / 2) * 0.85, "no rubber on the driven line");
        Assert.True(Column(Surfaces.Size * 64 / 100) < Column(Surfaces.Size * 9 / 10) * 0.85, "no rubber on the driven line");

        var panel = Surfaces.BarrierPanel;
        // Leaves out four pixels at each end of the row, so the panel's side edges do not affect
        // the average.
        double Row(int y) => Enumerable.Range(4, panel.Width - 8).Average(x => panel[x, y].R);
        Assert.True(Row(panel.Height - 2) < Row(2) * 0.9, "the panel's foot is as clean as its top");
        Assert.True(Row(2) > 220, "a panel picture tints the panel's colour, it should be near white");
    }

    /// <summary>
    /// Average colour difference between two columns, compared row by row. The columns need not be
    /// adjacent, which lets the seam test pass the last and the first.
    /// </summary>
    private static double ColumnStep(Texture t, int a, int b) =>
        Enumerable.Range(0, t.Height).Average(y => Difference(t[a, y], t[b, y]));

    private static double RowStep(Texture t, int a, int b) =>
        Enumerable.Range(0, t.Width).Average(x => Difference(t[x, a], t[x, b]));

    /// <summary>
    /// Mean difference of the three colour channels, ignoring alpha: (10, 20, 30) against (13, 20,
    /// 24) gives (3 + 0 + 6) / 3 = 3.
    /// </summary>
    private static double Difference(Color a, Color b) =>
        (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3.0;
}
