using System.Globalization;

namespace Corvane.Math;

/// <summary>Number formatting of the studio's utility library.</summary>
public static class Math
{
    private static readonly string[] smallSuffixes = { "", "u", "d", "t", "q", "Q", "s", "S", "o", "n" };
    private static readonly string[] bigSuffixes = { "", "D", "V", "T", "q", "Q", "s", "S", "O", "N" };

    /// <summary>
    /// A number written short with a magnitude suffix: 999 stays 999, 1234 is 1.2K, 12345 is 12.3K, 123456 is 123K,
    /// 2500000000 is 2.5B. Below 10 (in its magnitude) it shows <paramref name="maxPrecision"/> decimals, below 100
    /// one, above that none; numbers up to 100 show no decimals. Negative numbers show as 0. The suffix is upper case
    /// unless <paramref name="smallSuffix"/>, wrapped in size markup when <paramref name="suffixSize"/> is not −1, and
    /// put after a space with <paramref name="useSpace"/>. The decimal separator is the current culture's.
    /// </summary>
    public static string GetNumberWithSuffix(double num, int maxPrecision = 1, bool useSpace = false, int suffixSize = -1, bool smallSuffix = false, RoundingType rounding = RoundingType.Default)
    {
        // A number too large to write (or not a number) shows as nothing at all: 0.
        if (!double.IsFinite(num)) return Format(0d, "F0") + "";
        var k = Magnitude(num);
        var suffix = Suffix(k);
        if (suffix.Length > 0)
        {
            suffix = smallSuffix ? suffix.ToLowerInvariant() : suffix.ToUpperInvariant();
            if (suffixSize != -1) suffix = "<size=" + suffixSize.ToString(CultureInfo.InvariantCulture) + ">" + suffix + "</size>";
            if (useSpace) suffix = " " + suffix;
        }

        var v = System.Math.Max(0d, System.Math.Round(num / System.Math.Pow(10d, 3d * k), 3, MidpointRounding.ToEven));
        if (v.ToString(CultureInfo.InvariantCulture).Contains("Infinity", StringComparison.Ordinal)) v = 0d;

        string format;
        if (num > 100d && v < 10d)
        {
            var p = System.Math.Max(0, maxPrecision);
            var scale = System.Math.Pow(10d, p);
            if (rounding == RoundingType.Up) v = System.Math.Ceiling((float)v * (float)scale) / scale;
            else if (rounding == RoundingType.Down) v = System.Math.Floor((float)v * (float)scale) / scale;
            format = "F" + p.ToString(CultureInfo.InvariantCulture);
        }
        else if (num > 100d && v < 100d)
        {
            if (rounding == RoundingType.Up) v = System.Math.Ceiling((float)v * 10f) / 10d;
            else if (rounding == RoundingType.Down) v = System.Math.Floor((float)v * 10f) / 10d;
            format = "F1";
        }
        else
        {
            if (rounding == RoundingType.Up) v = System.Math.Ceiling(v);
            else if (rounding == RoundingType.Down) v = System.Math.Floor(v);
            format = "F0";
        }
        return Format(v, format) + suffix;
    }

    /// <summary>Thousands: 0 below 1000 (and for 0 or negative numbers), 1 for thousands, 2 for millions…</summary>
    private static int Magnitude(double num)
    {
        if (num < 1000d) return 0;
        var e = System.Math.Floor(System.Math.Log10(num));
        return (int)MathF.Max(0f, (float)e / 3f);
    }

    private static string Suffix(int k)
    {
        switch (k)
        {
            case 0: return "";
            case 1: return "K";
            case 2: return "M";
            case 3: return "B";
            case 100: return "C";
            case 101: return "uC";
            case 102: return "dC";
        }
        var j = k - 1;
        if (k <= 10) return smallSuffixes[j % 10];
        var big = j / 10;
        return big < bigSuffixes.Length ? smallSuffixes[j % 10] + bigSuffixes[big] : "";
    }

    // Fixed-point text of v's decimal digits, halves away from zero (the platform's own "F" rounds ties to even).
    private static string Format(double v, string format)
    {
        var decimals = int.Parse(format.AsSpan(1), CultureInfo.InvariantCulture);
        if (System.Math.Abs(v) < 7.9e27)
        {
            var d = decimal.Round((decimal)v, System.Math.Min(decimals, 28), MidpointRounding.AwayFromZero);
            return d.ToString(format, CultureInfo.CurrentCulture);
        }
        return System.Math.Round(v, System.Math.Min(decimals, 15), MidpointRounding.AwayFromZero).ToString(format, CultureInfo.CurrentCulture);
    }
}
