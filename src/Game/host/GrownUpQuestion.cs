using System.Globalization;
using Yogurt.Engine;

namespace Yogurt.Game.Host;

/// <summary>
/// One question of the grown-up check: a round number of tens times a digit, written out in words
/// ("forty times seven", "四十乘以七"), whose answer always has three digits (100 to 810). A
/// grown-up works it out at a glance; a child who cannot read the words or multiply has one chance
/// in a thousand of typing it. The next question never has the answer just asked.
/// </summary>
public readonly record struct GrownUpQuestion(int Tens, int Digit)
{
    /// <summary>The tens asked (20 to 90) and the digits (5 to 9): every product has three digits.</summary>
    public const int FewestTens = 2, MostTens = 9, SmallestDigit = 5, LargestDigit = 9;

    /// <summary>Digits of every answer.</summary>
    public const int AnswerDigits = 3;

    private static readonly string[] ChineseDigits = ["零", "一", "二", "三", "四", "五", "六", "七", "八", "九"];
    private static readonly string[] EnglishDigits = ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];
    private static readonly string[] EnglishTens = ["", "ten", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    /// <summary>The answer the grown-up types.</summary>
    public int Answer => Tens * 10 * Digit;

    /// <summary>The product in words, in Chinese or English.</summary>
    public string Words(bool chinese) => chinese
        ? ChineseDigits[Tens] + "十乘以" + ChineseDigits[Digit]
        : EnglishTens[Tens] + " times " + EnglishDigits[Digit];

    /// <summary>The answer as the keypad types it.</summary>
    public string AnswerText => Answer.ToString(CultureInfo.InvariantCulture);

    /// <summary>A new question, whose answer is not that of <paramref name="last"/>.</summary>
    public static GrownUpQuestion Next(GrownUpQuestion? last)
    {
        while (true)
        {
            var q = new GrownUpQuestion(Time.Random.Range(FewestTens, MostTens + 1), Time.Random.Range(SmallestDigit, LargestDigit + 1));
            if (last is { } l && l.Answer == q.Answer) continue;
            return q;
        }
    }
}
