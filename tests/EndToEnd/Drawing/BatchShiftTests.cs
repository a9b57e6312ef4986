/*
 * Feeds BatchShift pairs of matrices, a renderer's earlier one and its present one, and checks
 * which renderers may share a single translation. Begin has to come before the renderers of a
 * frame; the first Follows call then sets Move, and later calls are compared with it.
 */
using System.Numerics;
using FridgeStock.Engine.Raylib.Drawing;

namespace FridgeStock.EndToEnd.Drawing;

/// <summary>A batch is drawn under a shift only when every renderer in it moved by the same world translation.</summary>
public sealed class BatchShiftTests
{
    public enum Case { NoneMoved, AllMovedAlike, AllMovedWithinRounding, SecondMovedFurther, FirstStayedSecondMoved, FirstMovedSecondStayed, SecondTurned, SecondScaled }

    [Theory]
    [InlineData(Case.NoneMoved, true, 0f)]
    [InlineData(Case.AllMovedAlike, true, 0.25f)]
    [InlineData(Case.AllMovedWithinRounding, true, 0.25f)]
    [InlineData(Case.SecondMovedFurther, false, 0.25f)]
    [InlineData(Case.FirstStayedSecondMoved, false, 0f)]
    [InlineData(Case.FirstMovedSecondStayed, false, 0.25f)]
    [InlineData(Case.SecondTurned, false, 0.25f)]
    [InlineData(Case.SecondScaled, false, 0.25f)]
    public void Renderers_follow_one_shift_only_when_each_moved_by_the_first_ones_translation(Case change, bool follows, float moveX)
    {
        // The two start with different rotation, scale and place, so only their movement can
        // agree, not their matrices.
        var first = Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var second = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-4f, 0.5f, 7f);
        var pan = Matrix4x4.CreateTranslation(0.25f, 0f, 0f);
        // The second's x move of 0.25005 still counts as 0.25, while 0.26 does not. The turn and
        // the scale are multiplied in on the left, which leaves the translation row at exactly the
        // pan, so comparing translations alone would miss them.
        var (firstNow, secondNow) = change switch
        {
            Case.NoneMoved => (first, second),
            Case.AllMovedAlike => (first * pan, second * pan),
            Case.AllMovedWithinRounding => (first * pan, second * Matrix4x4.CreateTranslation(0.25f + 5e-5f, 0f, 0f)),
            Case.SecondMovedFurther => (first * pan, second * Matrix4x4.CreateTranslation(0.26f, 0f, 0f)),
            Case.FirstStayedSecondMoved => (first, second * pan),
            Case.FirstMovedSecondStayed => (first * pan, second),
            Case.SecondTurned => (first * pan, Matrix4x4.CreateRotationY(0.01f) * second * pan),
            _ => (first * pan, Matrix4x4.CreateScale(1.001f) * second * pan),
        };
        var shift = new BatchShift();
        shift.Begin();

        Assert.True(shift.Follows(first, firstNow));
        Assert.Equal(follows, shift.Follows(second, secondNow));
        // Move stays the first renderer's even after the second is refused: 0 when only the second
        // moved, 0.25 when only the first did. Compared to five decimals.
        Assert.Equal(moveX, shift.Move.X, 5);
    }

    [Fact]
    public void A_new_frame_forgets_the_last_ones_move()
    {
        var held = Matrix4x4.CreateTranslation(1f, 0f, 0f);
        var shift = new BatchShift();
        shift.Begin();
        Assert.True(shift.Follows(held, held * Matrix4x4.CreateTranslation(0.5f, 0f, 0f)));

        shift.Begin();

        Assert.Equal(Vector3.Zero, shift.Move);
        // Had the 0.5 of the earlier frame been kept, this move of -0.5 would be refused.
        Assert.True(shift.Follows(held, held * Matrix4x4.CreateTranslation(-0.5f, 0f, 0f)));
        Assert.Equal(-0.5f, shift.Move.X, 5);
    }
}
