using System.Globalization;
using Yogurt.Engine;

namespace Yogurt.Game.Host;

/// <summary>
/// One question of the grown-up check: a product of two numbers from 3 to 9, written out in words
/// ("six times seven", "六乘以七"), whose answer always has two digits. A grown-up works it out at
/// a glance; a child who cannot read the words or multiply has one chance in a hundred of typing
/// it. The next question is never the one just asked.
/// </summary>
public readonly record struct GrownUpQuestion(int A, int B)
{
    /// <summary>The smallest and largest factor asked.</summary>
    public const int Smallest = 3, Largest = 9;

    /// <summary>Digits of every answer.</summary>
    public const int AnswerDigits = 2;

    private static readonly string[] ChineseDigits = ["零", "一", "二", "三", "四", "五", "六", "七", "八", "九"];
    private static readonly string[] EnglishDigits = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    /// <summary>The answer the grown-up types.</summary>
    public int Answer => A * B;

    /// <summary>The sum in words, in Chinese or English.</summary>
    public string Words(bool chinese) => chinese
        ? ChineseDigits[A] + "乘以" + ChineseDigits[B]
        : EnglishDigits[A] + " times " + EnglishDigits[B];

    /// <summary>The answer as the keypad types it.</summary>
    public string AnswerText => Answer.ToString(CultureInfo.InvariantCulture);

    /// <summary>A new question with a two-digit answer, other than <paramref name="last"/>.</summary>
    public static GrownUpQuestion Next(GrownUpQuestion? last)
    {
        while (true)
        {
            var q = new GrownUpQuestion(Time.Random.Range(Smallest, Largest + 1), Time.Random.Range(Smallest, Largest + 1));
            // 3 × 3 is the one product with a single digit.
            if (q.Answer < 10) continue;
            if (last is { } l && (l.Answer == q.Answer || (l.A == q.B && l.B == q.A))) continue;
            return q;
        }
    }
}
