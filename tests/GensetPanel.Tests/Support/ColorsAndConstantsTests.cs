/*
 * Holds fixed constants and small value factories to their exact results, and ties random colours
 * to the random source that a new test host sets up. A change to a constant or to the order of
 * random draws shows up here.
 */
using Ostrel.NewTypes;

namespace GensetPanel.Tests.Support;

public sealed class ColorsAndConstantsTests
{
    [Fact]
    public void Named_colours()
    {
        Assert.Equal(new Color(0.25f, 0.5f, 1f, 1f), Colors.LightBlue);
        Assert.Equal(new Color(0.84f, 0.63f, 0.23f, 1f), Colors.OrvoYellow);
    }

    [Fact]
    public void Random_colours_draw_red_green_blue_then_alpha_from_the_host_source()
    {
        // Constructed for its side effect: Colors.Random takes no source, so the seed has to reach
        // it through the host. The second generator with seed 7 then predicts the same draws.
        _ = new TestHost(randomSeed: 7);
        var expected = new UniformRandom(7);
        // Declarators are evaluated left to right, so this line itself fixes the draw order that
        // is expected.
        float r = expected.Value, g = expected.Value, b = expected.Value, a = expected.Value;
        Assert.Equal(new Color(r, g, b, a), Colors.Random(true));

        for (int i = 0; i < 50; i++)
        {
            var c = Colors.Random(false);
            Assert.Equal(1f, c.A);
            Assert.InRange(c.R, 0f, 1f);
        }
    }

    [Fact]
    public void A_new_tag_asset_holds_Player()
    {
        Assert.Equal(["Player"], new SerializedTags().Tags);
        Assert.Equal("ProjectTags", SerializedTags.Name);
        Assert.Equal("Assets/ProjectConstants/Resources/ProjectTags.asset", SerializedTags.Path);
        Assert.Equal(
            [23, 21, 19, 17, 15, 13, 11],
            [DBTS.PerfectFit, DBTS.LargeTitle, DBTS.Title, DBTS.LargeText, DBTS.Text, DBTS.SmallText, DBTS.Default]);
    }

    /// <summary>
    /// The factory calls run while the data is built; the theory only compares pairs. A scalar
    /// offset is added to each component, and a missing z becomes 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Factories => new()
    {
        { Vector3Factory.NewV3(new Vector3(1, 2, 3), 0.5f), new Vector3(1.5f, 2.5f, 3.5f) },
        { Vector3Factory.NewV3(new Vector3(1, 2, 3), new Vector3(10, 20, 30)), new Vector3(11, 22, 33) },
        { Vector3Factory.NewV3(4f), new Vector3(4, 4, 4) },
        { Vector3Factory.NewV3(1f, 2f), new Vector3(1, 2, 0) },
        { Vector3Factory.NewV3(1f, 2f, 3f), new Vector3(1, 2, 3) },
        { Vector3Factory.NewV3(new Vector3(7, 8, 9)), new Vector3(7, 8, 9) },
        { Vector3Factory.NewV3(new Vector2(5, 6)), new Vector3(5, 6, 0) },
        { Vector3Factory.NewV3(new Vector2(5, 6), -1f), new Vector3(5, 6, -1) },
    };

    [Theory]
    [MemberData(nameof(Factories))]
    public void Vector_factories(Vector3 actual, Vector3 expected) => Assert.Equal(expected, actual);
}
