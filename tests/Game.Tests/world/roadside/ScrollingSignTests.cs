/*
 * Checks the roadside signs in two ways: in a played level, that the sign's material carries the
 * right texture and its offset follows the game clock, and without a level, that the generated
 * pixel data is complete, opaque and varied enough for movement to show.
 */
using System.Numerics;
using BusRoute.Engine;
using BusRoute.Game.Tests.Game;

namespace BusRoute.Game.Tests.World.Roadside;

/// <summary>The road-works board and the billboard carry pictures on faces with texture coordinates, and scroll them with game time.</summary>
[Collection("statics")]
public sealed class ScrollingSignTests
{
    [Theory]
    [InlineData(4, "Board", "Chevrons", 0.6f, 0f)]
    [InlineData(2, "Picture", "Poster", -0.05f, 0f)]
    [InlineData(2, "Ticker", "LaneMarks", 0f, 0.1f)]
    public void A_sign_shows_its_picture_and_scrolls_it_with_game_time(int level, string sign, string texture, float perSecondU, float perSecondV)
    {
        using var session = new PlayLevelSession(level);
        session.Gm.PlayObjectives();
        var roadside = session.Gm.Levels[level].Transform.Find("Roadside")!.Owner;
        var r = roadside.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(m => m.Owner.Name == sign);
        Assert.Equal(texture, r.Material!.MainTexture!.Name);
        Assert.Equal(r.Mesh!.VertexCount, r.Mesh.Uvs!.Length);

        session.Host.Seconds(4f);
        float t = session.Runtime.Time.Time;
        // The offset is compared unwrapped: at 0.6 a second the board stands near 2.4 after 4 s,
        // so folding it into 0 to 1 would fail here. The time comes from the clock because
        // starting the level may already have used some.
        var offset = r.Material.GetTextureOffset(Material.MainTex);
        // The board scrolls in physics steps, the others each frame: within a step of the time.
        Assert.Equal(perSecondU * t, offset.X, 0.05f);
        Assert.Equal(perSecondV * t, offset.Y, 0.05f);
        Assert.NotEqual(Vector2.Zero, offset);
    }

    [Theory]
    [InlineData("Chevrons", 2)]
    [InlineData("Poster", 6)]
    [InlineData("LaneMarks", 2)]
    public void Each_picture_is_made_whole_with_a_pattern_to_see_move(string name, int colours)
    {
        // An unknown name falls through to LaneMarks and is then caught by the name check.
        var tex = name switch { "Chevrons" => SignTextures.Chevrons, "Poster" => SignTextures.Poster, _ => SignTextures.LaneMarks };
        Assert.Equal(name, tex.Name);
        Assert.Equal(tex.Width * tex.Height * 4, tex.Pixels.Length);
        // Pixels are four bytes each, with the alpha in the last.
        Assert.All(tex.Pixels.Where((_, i) => i % 4 == 3), a => Assert.Equal(255, a));
        Assert.True(tex.Pixels.Chunk(4).Select(p => (p[0], p[1], p[2])).Distinct().Count() >= colours);
    }
}
