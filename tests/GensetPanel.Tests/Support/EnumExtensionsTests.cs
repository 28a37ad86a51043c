/*
 * Checks stepping through enum members, comparison against several candidates, range tests and
 * vector-to-rotation conversion. The two nested enums supply the awkward cases: an end marker that
 * stepping must skip, and members whose declaration order differs from their value order.
 */
namespace GensetPanel.Tests.Support;

public sealed class EnumExtensionsTests
{
    public enum Stage
    {
        A,
        B,
        C,
        _END,
    }

    public enum Scattered
    {
        High = 10,
        Low = -5,
        Mid = 3,
    }

    /// <summary>
    /// C is the last member in the cycle although _END has the higher value.
    /// </summary>
    [Theory]
    [InlineData(Stage.A, true, Stage.B)]
    [InlineData(Stage.C, true, Stage.A)]
    [InlineData(Stage.C, false, Stage.C)]
    [InlineData(Stage._END, true, Stage._END)]
    public void Next_passes_over_END(Stage value, bool loop, Stage expected) => Assert.Equal(expected, value.Next(loop));

    /// <summary>
    /// Wrapping back from A must land on C, not on _END.
    /// </summary>
    [Theory]
    [InlineData(Stage.C, true, Stage.B)]
    [InlineData(Stage.B, true, Stage.A)]
    [InlineData(Stage.A, true, Stage.C)]
    [InlineData(Stage.A, false, Stage.A)]
    public void Previous_passes_over_END(Stage value, bool loop, Stage expected) => Assert.Equal(expected, value.Previous(loop));

    [Fact]
    public void Members_are_taken_in_value_order_and_undefined_values_come_back()
    {
        Assert.Equal(Scattered.Mid, Scattered.Low.Next(false));
        Assert.Equal(Scattered.Low, Scattered.High.Next(true));
        Assert.Equal(Scattered.High, Scattered.Low.Previous(true));
        // The value 4 lies between Mid and High but names no member, so it is returned as it is
        // rather than moved to a neighbour.
        Assert.Equal((Scattered)4, ((Scattered)4).Next(true));
    }

    [Fact]
    public void Equality_tests_against_many()
    {
        Assert.True(Stage.B.EqualsAnyOf(Stage.A, Stage.B));
        Assert.False(Stage.C.EqualsAnyOf(Stage.A, Stage.B));
        Assert.True(Enum_Extensions.EqualsAnyOf(Stage.B, Stage.A, Stage.B));
        // Called through the class name, this form accepts candidates of a different enum type
        // than the value.
        Assert.False(Enum_Extensions.EqualsAnyOf(Stage.A, Scattered.Low));
        Assert.False(5.EqualsAnyOf());
        Assert.True(5.EqualsAllOf());
        Assert.True("x".EqualsAllOf("x", "x"));
        Assert.False("x".EqualsAllOf("x", "y"));
    }

    /// <summary>
    /// The flag governs the bounds: 5 in 5 to 10 passes only when inclusive, while 7 passes without
    /// it.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 10, false, false)]
    [InlineData(5, 5, 10, true, true)]
    [InlineData(10, 5, 10, true, true)]
    [InlineData(7, 5, 10, false, true)]
    [InlineData(11, 5, 10, true, false)]
    public void Int_IsBetween(int item, int start, int end, bool inclusive, bool expected) =>
        Assert.Equal(expected, item.IsBetween(start, end, inclusive));

    [Theory]
    [InlineData(5f, 5f, 10f, true)]
    [InlineData(10f, 5f, 10f, true)]
    [InlineData(10.001f, 5f, 10f, false)]
    [InlineData(float.NaN, 5f, 10f, false)]
    public void Float_IsBetween_is_inclusive(float item, float start, float end, bool expected) =>
        Assert.Equal(expected, item.IsBetween(start, end));

    [Fact]
    public void Rotations_round_trip_without_normalising()
    {
        var v = new Vector4(1, 2, 3, 4);
        Assert.Equal(new Quaternion(1, 2, 3, 4), v.ToQuaternion());
        // Comparing with the starting vector proves that both conversions keep component order and
        // scale.
        Assert.Equal(v, v.ToQuaternion().ToV4());
    }
}
