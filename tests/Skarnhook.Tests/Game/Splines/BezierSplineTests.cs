using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game.Splines;
using Skarnhook.Tests.Engine.Math;
using M = Skarnhook.Game.Splines.BezierControlPointMode;

namespace Skarnhook.Tests.Game.Splines;

public sealed class BezierSplineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private BezierSpline Spline(params Vector3[] points)
    {
        var spline = _host.CreateObject("Spline").AddComponent<BezierSpline>();
        if (points.Length > 0) spline.SetPoints(points, new M[(points.Length - 1) / 3 + 1]);
        return spline;
    }

    /// <summary>Two curves: (0,0,0) (0,3,0) (3,3,0) (3,0,0), then on to (6,0,0) through (3,-3,0) (6,-3,0).</summary>
    private BezierSpline TwoCurves() => Spline(
        new(0f, 0f, 0f), new(0f, 3f, 0f), new(3f, 3f, 0f), new(3f, 0f, 0f), new(3f, -3f, 0f), new(6f, -3f, 0f), new(6f, 0f, 0f));

    [Fact]
    public void AReset_SplineIsOneStraightCurveFromOneToFourAlongX()
    {
        var spline = Spline();
        Assert.Equal(1, spline.CurveCount);
        Assert.Equal(4, spline.ControlPointCount);
        MathAssert.Near(new Vector3(1f, 0f, 0f), spline.GetPoint(0f));
        MathAssert.Near(new Vector3(2.5f, 0f, 0f), spline.GetPoint(0.5f));
        // Evenly spaced handles: the derivative is 3 × the spacing everywhere.
        MathAssert.Near(new Vector3(3f, 0f, 0f), spline.GetVelocity(0.3f));
        MathAssert.Near(Vector3.UnitX, spline.GetDirection(0.8f));
        Assert.Equal(M.Free, spline.GetControlPointMode(0));
        Assert.False(spline.Loop);
    }

    [Theory]
    // Hand-computed on the first curve: t = 0.5 gives 1/8·p0 + 3/8·p1 + 3/8·p2 + 1/8·p3.
    [InlineData(0.25f, 1.5f, 2.25f)]
    // The middle on-spline point (index 3) is exactly half-way along two curves.
    [InlineData(0.5f, 3f, 0f)]
    // Local t = 0.5 of the second curve: (3,0) (3,-3) (6,-3) (6,0) → (4.5, -2.25).
    [InlineData(0.75f, 4.5f, -2.25f)]
    [InlineData(0f, 0f, 0f)]
    // At and past the end, the last point; before the start, the first.
    [InlineData(1f, 6f, 0f)]
    [InlineData(1.5f, 6f, 0f)]
    [InlineData(-0.2f, 0f, 0f)]
    public void GetPoint_MatchesTheCubicWorkedByHand(float t, float x, float y)
    {
        MathAssert.Near(new Vector3(x, y, 0f), TwoCurves().GetPoint(t), 1e-5f);
    }

    [Fact]
    public void VelocityAndDirection_FollowTheCurve_AndTheObjectsPlacement()
    {
        var spline = TwoCurves();
        // Start of curve 1: 3·(p1 − p0); its end (t = 1): 3·(p3 − p2) of the last curve.
        MathAssert.Near(new Vector3(0f, 9f, 0f), spline.GetVelocity(0f));
        MathAssert.Near(new Vector3(0f, 9f, 0f), spline.GetVelocity(1f));
        MathAssert.Near(new Vector3(1f, 0f, 0f), spline.GetDirection(0.25f), 1e-5f);

        // Moved, turned a quarter about y and doubled: points move with it; the derivative turns and scales, never moves.
        spline.Transform.Position = new Vector3(10f, 0f, 0f);
        spline.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        spline.Transform.LocalScale = new Vector3(2f);
        var turnedX = Vector3.Transform(Vector3.UnitX, Quat.Euler(0f, 90f, 0f));
        MathAssert.Near(new Vector3(10f, 0f, 0f) + turnedX * 6f, spline.GetPoint(0.5f), 1e-4f);
        MathAssert.Near(new Vector3(0f, 18f, 0f), spline.GetVelocity(0f), 1e-4f);
        MathAssert.Near(turnedX, spline.GetDirection(0.25f), 1e-5f);
    }

    [Theory]
    [InlineData(new float[] { 1f, 0f, 0f, 2f, 0f, 0f, 3f, 0f, 0f })]
    [InlineData(new float[] { 1f, 0f, 0f, 2f, 0f, 0f, 3f, 0f, 0f, 4f, 0f, 0f, 5f, 0f, 0f })]
    public void PointCountsThatMakeNoSpline_AreRefused(float[] flat)
    {
        var points = new Vector3[flat.Length / 3];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector3(flat[3 * i], flat[3 * i + 1], flat[3 * i + 2]);
        var spline = Spline();
        Assert.Throws<ArgumentException>(() => spline.SetPoints(points, new M[2]));
        Assert.Throws<ArgumentException>(() => spline.SetPoints([Vector3.Zero, Vector3.One, Vector3.One, Vector3.Zero], new M[3]));
    }

    [Fact]
    public void Mirrored_MakesTheMiddleJunctionsHandlesSymmetric_Aligned_KeepsTheMovedHandlesLength()
    {
        var spline = TwoCurves();
        // Handles of the middle junction (point 3 at (3,0)): (3,3) before it, (3,-3) after. Move the one before.
        spline.SetControlPoint(2, new Vector3(1f, 2f, 0f));
        Assert.Equal(new Vector3(3f, -3f, 0f), spline.GetControlPoint(4));

        spline.SetControlPointMode(3, M.Aligned);
        // The handle after is put on the line through the point, at its own distance of 3.
        var away = Vector3.Normalize(new Vector3(3f, 0f, 0f) - new Vector3(1f, 2f, 0f));
        MathAssert.Near(new Vector3(3f, 0f, 0f) + away * 3f, spline.GetControlPoint(4), 1e-5f);

        spline.SetControlPointMode(3, M.Mirrored);
        MathAssert.Near(new Vector3(5f, -2f, 0f), spline.GetControlPoint(4), 1e-5f);

        // Editing the handle after puts the one before in its mirror.
        spline.SetControlPoint(4, new Vector3(3f, -1f, 0f));
        MathAssert.Near(new Vector3(3f, 1f, 0f), spline.GetControlPoint(2), 1e-5f);

        // Moving the on-spline point carries both handles by the same delta.
        spline.SetControlPoint(3, new Vector3(3f, 0f, 2f));
        MathAssert.Near(new Vector3(3f, 1f, 2f), spline.GetControlPoint(2), 1e-5f);
        MathAssert.Near(new Vector3(3f, -1f, 2f), spline.GetControlPoint(4), 1e-5f);
    }

    [Fact]
    public void TheEndsOfAnOpenSpline_AreNeverEnforced_WhateverTheirMode()
    {
        var spline = TwoCurves();
        spline.SetControlPointMode(0, M.Mirrored);
        spline.SetControlPoint(1, new Vector3(0f, 5f, 0f));
        Assert.Equal(new Vector3(0f, 5f, 0f), spline.GetControlPoint(1));
        Assert.Equal(new Vector3(0f, 0f, 0f), spline.GetControlPoint(0));
    }

    [Fact]
    public void Loop_ClosesTheSpline_AndKeepsTheSharedJunctionOne()
    {
        var spline = TwoCurves();
        spline.SetControlPointMode(0, M.Mirrored);
        spline.Loop = true;
        Assert.Equal(spline.GetControlPoint(0), spline.GetControlPoint(6));
        Assert.Equal(M.Mirrored, spline.GetControlPointMode(6));
        // Closing enforces the seam from point 0's side: point 1 becomes the mirror of point 5 (6,-3).
        MathAssert.Near(new Vector3(-6f, 3f, 0f), spline.GetControlPoint(1), 1e-5f);

        // Moving the last point moves the first, and both handles at the seam with it.
        spline.SetControlPoint(6, new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), spline.GetControlPoint(0));
        MathAssert.Near(new Vector3(7f, -3f, 0f), spline.GetControlPoint(5), 1e-5f);
        MathAssert.Near(new Vector3(-5f, 3f, 0f), spline.GetControlPoint(1), 1e-5f);
    }

    [Fact]
    public void AddCurve_RunsOnAlongXInTheLastMode()
    {
        var spline = Spline();
        spline.SetControlPointMode(3, M.Aligned);
        spline.AddCurve();
        Assert.Equal(2, spline.CurveCount);
        Assert.Equal(new Vector3(7f, 0f, 0f), spline.GetControlPoint(6));
        Assert.Equal(M.Aligned, spline.GetControlPointMode(6));
        MathAssert.Near(new Vector3(4f, 0f, 0f), spline.GetPoint(0.5f));
    }

    [Theory]
    // Points beside the spline come back to their foot on it: above a point of the straight reset spline, off its
    // start, and below the second curve's bottom of TwoCurves.
    [InlineData(false, 2.5f, 4f, 0f, 2.5f, 0f, 0f)]
    [InlineData(false, 1.9f, 0f, -3f, 1.9f, 0f, 0f)]
    [InlineData(false, -3f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(true, 4.5f, -6f, 0f, 4.5f, -2.25f, 0f)]
    // The search never samples the very end: past it, it stops within a hundredth of the spline short of it.
    [InlineData(false, 9f, 0f, 2f, 3.97f, 0f, 0f)]
    public void ClosestPoint_FindsTheFootOfThePointOnTheSpline(bool twoCurves, float px, float py, float pz, float x, float y, float z)
    {
        var spline = twoCurves ? TwoCurves() : Spline();
        MathAssert.Near(new Vector3(x, y, z), spline.ClosestPointOnBezier(new Vector3(px, py, pz)), 2e-3f);
    }

    [Fact]
    public void TheStandInSplines_AnswerConstants()
    {
        foreach (var spline in new BezierSpline[]
        {
            _host.CreateObject("Mock").AddComponent<MockBezierSpline>(),
            _host.CreateObject("Transforms").AddComponent<BezierSplineTransform>(),
        })
        {
            spline.Transform.Position = new Vector3(5f, 5f, 5f);
            Assert.Equal(0, spline.CurveCount);
            Assert.Equal(Vector3.Zero, spline.GetPoint(0.5f));
            Assert.Equal(Vector3.Zero, spline.GetVelocity(0.5f));
            Assert.Equal(Vector3.UnitZ, spline.GetDirection(0.5f));
            Assert.Equal(new Vector3(1f, 3f, 2f), spline.ClosestPointOnBezier(new Vector3(1f, 2f, 2f)));
        }
    }

    [Fact]
    public void ASingleCurve_EvaluatesAsASplinesCurve()
    {
        var curve = _host.CreateObject("Curve").AddComponent<BezierCurve>();
        curve.points = [new(0f, 0f, 0f), new(0f, 3f, 0f), new(3f, 3f, 0f), new(3f, 0f, 0f)];
        curve.Transform.Position = new Vector3(0f, 0f, 1f);
        MathAssert.Near(new Vector3(1.5f, 2.25f, 1f), curve.GetPoint(0.5f));
        MathAssert.Near(new Vector3(4.5f, 0f, 0f), curve.GetVelocity(0.5f));
        MathAssert.Near(new Vector3(3f, 0f, 1f), curve.GetPoint(2f));
        curve.Reset();
        MathAssert.Near(new Vector3(4f, 0f, 1f), curve.GetPoint(1f));
    }
}
