using System.Globalization;

namespace IronRep.Engine.Headless;

/// <summary>
/// An expect line's "EXPR OP VALUE", OP one of == != &lt; &gt; &lt;= &gt;=. Equality compares the
/// text (booleans in any case) or numbers within <see cref="TOLERANCE"/>; the order comparisons
/// take numbers only, and count two numbers within the tolerance as equal.
/// </summary>
public sealed record ScriptComparison(string Expression, string Operator, string Expected)
{
    public const double TOLERANCE = 1e-4;
    private static readonly string[] Operators = ["==", "!=", "<=", ">=", "<", ">"];

    /// <summary>Splits at the first operator outside [brackets] and "quotes"; throws FormatException on a line without one side.</summary>
    public static ScriptComparison Parse(string text)
    {
        var bracket = false;
        var quote = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '"') quote = !quote;
            else if (!quote && c == '[') bracket = true;
            else if (!quote && c == ']') bracket = false;
            if (quote || bracket) continue;
            foreach (var op in Operators)
            {
                if (string.CompareOrdinal(text, i, op, 0, op.Length) != 0) continue;
                var left = text[..i].Trim();
                var right = text[(i + op.Length)..].Trim().Trim('"');
                if (left.Length == 0) throw new FormatException($"nothing to compare before {op}");
                if (op is not ("==" or "!=") && !IsNumber(right)) throw new FormatException($"{op} compares with a number, not \"{right}\"");
                return new ScriptComparison(left, op, right);
            }
        }
        throw new FormatException("expect needs EXPR OP VALUE, OP one of == != < > <= >=");
    }

    /// <summary>Whether the value read stands in this relation to the expected one.</summary>
    public bool Holds(object? value)
    {
        var text = ScriptValue.Format(value);
        if (Operator is "==" or "!=") return Equal(value, text) == (Operator == "==");
        if (!TryNumber(text, out var a)) return false;
        var b = double.Parse(Expected, NumberStyles.Float, CultureInfo.InvariantCulture);
        var same = Math.Abs(a - b) <= TOLERANCE;
        return Operator switch
        {
            "<" => a < b && !same,
            ">" => a > b && !same,
            "<=" => a < b || same,
            _ => a > b || same,
        };
    }

    private bool Equal(object? value, string text)
    {
        if (text == Expected) return true;
        if (value is bool) return string.Equals(text, Expected, StringComparison.OrdinalIgnoreCase);
        return TryNumber(text, out var a) && TryNumber(Expected, out var b) && Math.Abs(a - b) <= TOLERANCE;
    }

    private static bool IsNumber(string s) => TryNumber(s, out _);

    private static bool TryNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
