/*
 * Checks how condition objects compare a shared data asset with a local constant or with a second
 * asset. Each test creates its assets on a fresh headless host, fills in the condition's fields
 * and reads Compare, whose sign gives the order, or Value, which applies the chosen comparison to
 * that order. The cases cover int, bool, float and string data, missing operands, and a shared
 * value that changes between reads.
 */
using Kelvoworks.Internal.DataBank.BasicTypes;
using Kelvoworks.Internal.GameState.Conditions;
using Cmp = Kelvoworks.Internal.GameState.ConditionData.Comparison;

namespace Framework.Tests.GameState;

public class ConditionTests
{
    /// <summary>
    /// The shared value is compared with the constant 3. The last row casts 7, which is none of the
    /// comparisons used in the other rows, and expects false although 4 is greater than 3.
    /// </summary>
    [Theory]
    [InlineData(4, Cmp.Greater, true)]
    [InlineData(3, Cmp.Greater, false)]
    [InlineData(3, Cmp.Equals, true)]
    [InlineData(2, Cmp.Less, true)]
    [InlineData(3, Cmp.NotEqual, false)]
    [InlineData(4, (Cmp)7, false)]
    public void Int_condition_against_a_constant(int shared, Cmp comparison, bool holds)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var c = new IntConditionData
        {
            m_Data = TestAssets.Create<IntScriptableData>("Lives", x => x.m_editorValue = shared),
            m_compareLocal = true,
            m_ComparedLocal = 3,
            m_comparison = comparison,
        };
        Assert.Equal(holds, c.Value);
    }

    [Theory]
    [InlineData(Cmp.Greater, false)]
    [InlineData(Cmp.Equals, false)]
    [InlineData(Cmp.Less, true)]
    [InlineData(Cmp.NotEqual, true)]
    public void Missing_data_compares_below(Cmp comparison, bool holds)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var data = TestAssets.Create<IntScriptableData>("Lives", x => x.m_editorValue = 9);
        var destroyed = TestAssets.Create<IntScriptableData>("Gone", x => x.m_editorValue = 1);
        Object.DestroyImmediate(destroyed);
        // Three ways to lack an operand: no second asset assigned, a second asset already
        // destroyed, and no shared asset at all. All of them give -1, so Less and NotEqual hold
        // while Greater and Equals do not. The live asset holds 9, so a -1 cannot come from
        // comparing it with a default of 0.
        var conditions = new[]
        {
            new IntConditionData { m_Data = data, m_compareLocal = false, m_comparison = comparison },
            new IntConditionData { m_Data = data, m_ComparedData = destroyed, m_comparison = comparison },
            new IntConditionData { m_Data = null, m_compareLocal = true, m_comparison = comparison },
        };
        foreach (var c in conditions)
        {
            Assert.Equal(-1, c.Compare);
            Assert.Equal(holds, c.Value);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Bool_condition_equals_true_holds_exactly_when_true(bool shared, bool holds)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var c = new BoolConditionData
        {
            m_Data = TestAssets.Create<BoolScriptableData>("Won", x => x.m_editorValue = shared),
            m_compareLocal = true,
            m_ComparedLocal = true,
            m_comparison = Cmp.Equals,
        };
        Assert.Equal(holds, c.Value);
    }

    [Theory]
    [InlineData(float.NaN, 0f, -1)]
    [InlineData(float.NaN, float.NaN, 0)]
    [InlineData(0f, float.NaN, 1)]
    [InlineData(-0f, 0f, 0)]
    public void Float_order_puts_nan_below_every_number(float shared, float other, int sign)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var c = new FloatConditionData
        {
            m_Data = TestAssets.Create<FloatScriptableData>("A", x => x.m_editorValue = shared),
            m_ComparedData = TestAssets.Create<FloatScriptableData>("B", x => x.m_editorValue = other),
        };
        // Only the sign is part of the rule, so the result is reduced to -1, 0 or 1 before
        // comparing. NaN equals itself here and sorts below 0.
        Assert.Equal(sign, Math.Sign(c.Compare));
    }

    [Fact]
    public void String_condition_uses_culture_order_and_puts_text_above_missing_text()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        // The order depends on the current culture, so it is fixed for the test and restored in
        // the finally block. Culture order puts "apple" before "Banana"; an ordinal comparison
        // would do the opposite, because 'B' is 66 and 'a' is 97.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            var c = new StringConditionData
            {
                m_Data = TestAssets.Create<StringScriptableData>("Name", x => x.m_editorValue = "apple"),
                m_compareLocal = true,
                m_ComparedLocal = "Banana",
            };
            Assert.True(c.Compare < 0);
            // With the constant set to null, existing text must sort above it instead of throwing.
            c.m_ComparedLocal = null!;
            Assert.True(c.Compare > 0);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Conditions_read_the_shared_value_at_each_test()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var data = TestAssets.Create<IntScriptableData>("Lives", x => x.m_editorValue = 0);
        var c = new IntConditionData { m_Data = data, m_compareLocal = true, m_ComparedLocal = 0, m_comparison = Cmp.Greater };
        Assert.False(c.Value);
        // The same condition object goes from 0 > 0, false, to 1 > 0, true, so a result must not
        // be cached between reads.
        data.Value = 1;
        Assert.True(c.Value);
    }
}
