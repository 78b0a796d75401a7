using System.Globalization;
using System.Numerics;
using System.Text;
using IronRep.AssetForge.Sound;

namespace IronRep.AssetForge.Motion;

/// <summary>
/// A phone held in the hand while its owner stands, walks <see cref="Steps"/> steps and stands
/// again, sampled at 100 Hz as a motion recording (docs/MOTION.md). Each step is a push along
/// gravity (a positive lobe) and a settling (a negative lobe); the body's forward surge is largest
/// where the push crosses zero, and small hand noise rides on everything, mostly sideways. Three
/// sideways jolts (the phone knocked against a leg) land while the steps settle.
/// </summary>
public static class WalkModel
{
    public const int Steps = 12;
    public const double Rate = 100;
    public const double Duration = 8.0;
    public const double FirstStep = 0.9;
    public const double Period = 0.5;
    private const double PushTime = 0.24, SettleTime = 0.22;
    private static readonly int[] JoltAfterStep = [2, 6, 9];
    private const double JoltStart = 0.3, JoltTime = 0.12;

    public static byte[] Csv()
    {
        var rng = new Rng(0x57A1C0DE);
        var starts = new double[Steps];
        var pushes = new float[Steps];
        var settles = new float[Steps];
        for (var k = 0; k < Steps; k++)
        {
            starts[k] = FirstStep + k * Period + rng.Signed() * 0.03;
            pushes[k] = 0.32f + rng.Next() * 0.16f;
            settles[k] = 0.16f + rng.Next() * 0.08f;
        }

        var text = new StringBuilder();
        text.Append("# A walk of ").Append(Steps).Append(" steps between two stands, made by IronRep's AssetForge (tools/IronRep.AssetForge/Motion/WalkModel.cs).\n");
        text.Append("# Columns: seconds, user acceleration x y z (g, gravity removed), gravity x y z (g). See docs/MOTION.md.\n");
        text.Append("time,ax,ay,az,gx,gy,gz\n");
        var count = (int)(Duration * Rate);
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            // The hand tilts the phone slowly; gravity stays 1 g long.
            var tilt = 0.03 * Math.Sin(2 * Math.PI * 0.3 * t);
            var g = Vector3.Normalize(new Vector3((float)(0.15 + tilt), -0.95f, (float)(0.27 - tilt)));
            var forward = Vector3.Normalize(Vector3.Cross(g, Vector3.UnitX));
            var side = Vector3.Cross(g, forward);

            float along = 0, surge = 0, sway = 0;
            for (var k = 0; k < Steps; k++)
            {
                var s = t - starts[k];
                if (s >= 0 && s < PushTime)
                {
                    along += pushes[k] * (float)Bell(s / PushTime);
                    surge += 0.05f * (float)Math.Cos(Math.PI * s / PushTime);
                }
                else if (s >= PushTime && s < PushTime + SettleTime)
                    along -= settles[k] * (float)Bell((s - PushTime) / SettleTime);
                var j = s - JoltStart;
                if (Array.IndexOf(JoltAfterStep, k) >= 0 && j >= 0 && j < JoltTime)
                    sway += 0.9f * (float)Bell(j / JoltTime);
            }
            if (t >= FirstStep && t < starts[^1] + Period) sway += 0.03f * (float)Math.Sin(Math.PI * (t - FirstStep) / Period);

            var a = g * (along + rng.Signed() * 0.006f)
                    + forward * (surge + rng.Signed() * 0.02f)
                    + side * (sway + rng.Signed() * 0.02f);
            Row(text, t, a, g);
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>A smooth bump over [0, 1]: 0 at both ends, 1 in the middle.</summary>
    private static double Bell(double x) => Math.Pow(Math.Sin(Math.PI * x), 2);

    private static void Row(StringBuilder text, double t, Vector3 a, Vector3 g)
    {
        var c = CultureInfo.InvariantCulture;
        text.Append(t.ToString("F2", c));
        foreach (var v in new[] { a.X, a.Y, a.Z, g.X, g.Y, g.Z }) text.Append(',').Append(v.ToString("F4", c));
        text.Append('\n');
    }
}
