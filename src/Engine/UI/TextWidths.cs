namespace BusRoute.Engine;

/// <summary>
/// A fixed model of how wide text draws: per-character advances of a wide sans-serif face (regular and bold) at a
/// size that is the face's line height, as the desktop host loads its fonts, with a 3% margin, so a string it says
/// fits also fits in the desktop font. Headless layout checks measure with it; the window host compares it with its
/// loaded fonts at start. Characters outside printable ASCII count as 1.1 of the size; markup is measured as written.
/// </summary>
public static class TextWidths
{
    // Thousandths of the font size for ' ' (32) to '~' (126).
    private static readonly short[] Regular =
    [
        282, 355, 407, 742, 563, 841, 690, 244, 346, 346, 443, 742, 282, 320, 282, 299,
        563, 563, 563, 563, 563, 563, 563, 563, 563, 563, 299, 299, 742, 742, 742, 470,
        885, 606, 608, 618, 682, 560, 509, 686, 666, 261, 261, 581, 493, 764, 662, 697,
        534, 697, 615, 562, 541, 648, 606, 875, 607, 541, 607, 346, 299, 346, 742, 443,
        443, 543, 562, 487, 562, 545, 312, 562, 561, 246, 246, 513, 246, 862, 561, 542,
        562, 562, 364, 461, 347, 561, 524, 724, 524, 524, 465, 563, 299, 563, 742,
    ];

    private static readonly short[] BoldFace =
    [
        309, 404, 461, 742, 616, 887, 772, 271, 405, 405, 463, 742, 337, 368, 337, 324,
        616, 616, 616, 616, 616, 616, 616, 616, 616, 616, 354, 354, 742, 742, 742, 514,
        885, 685, 675, 650, 735, 605, 605, 727, 741, 330, 330, 686, 564, 881, 741, 753,
        649, 753, 682, 638, 604, 719, 685, 976, 683, 641, 642, 405, 324, 405, 742, 443,
        443, 598, 634, 525, 634, 601, 385, 634, 630, 304, 304, 589, 304, 922, 630, 608,
        634, 634, 437, 527, 423, 630, 577, 818, 571, 577, 515, 630, 324, 630, 742,
    ];

    private const float Other = 1.1f;

    /// <summary>Width of one character at a size.</summary>
    public static float Of(char c, float size, bool bold)
    {
        if (c < ' ' || c > '~') return Other * size;
        return (bold ? BoldFace : Regular)[c - ' '] * 0.001f * size;
    }

    /// <summary>Width of a string at a size.</summary>
    public static float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        float w = 0f;
        foreach (char c in text) w += Of(c, size, bold);
        return w;
    }

    /// <summary>The regular face's measure, in the shape <see cref="UiSystem.MeasureText"/> takes.</summary>
    public static float MeasureRegular(ReadOnlySpan<char> text, float size) => Measure(text, size, bold: false);
}
