using System.Globalization;
using System.Text;

namespace TraitRunner.Game.Core;

/// <summary>The history as files for the player's own use: a table for a spreadsheet, and the whole history as JSON.</summary>
public static class TestHistoryExport
{
    public const string CsvHeader =
        "date_time,utc_offset,level,theme,theme_title,question_number,question,question_text,score,grade,grade_name,answer," +
        "positive_foods,negative_foods,positive_gates,negative_gates";

    /// <summary>One row per question answered, oldest test first (RFC 4180: commas, quotes doubled, CRLF line ends).</summary>
    public static byte[] ToCsv(TestHistory history)
    {
        var csv = new StringBuilder(CsvHeader.Length + history.Entries.Count * 400);
        csv.Append(CsvHeader).Append("\r\n");
        foreach (var e in history.Entries)
        {
            for (var i = 0; i < e.Questions.Length; i++)
            {
                var q = e.Questions[i];
                Field(csv, e.Time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append(',');
                csv.Append("UTC").Append(e.Time.ToString("zzz", CultureInfo.InvariantCulture)).Append(',');
                Number(csv, e.Level);
                Number(csv, e.Theme);
                Field(csv, e.ThemeTitle).Append(',');
                Number(csv, i + 1);
                Number(csv, q.Question);
                Field(csv, q.Text).Append(',');
                Number(csv, q.Score);
                Number(csv, q.Grade);
                Field(csv, ((GameConstant.PlayerTrait)q.Grade).ToString()).Append(',');
                Field(csv, q.Answer).Append(',');
                Number(csv, q.PositiveFoods);
                Number(csv, q.NegativeFoods);
                Number(csv, q.PositiveGates);
                csv.Append(q.NegativeGates.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
            }
        }
        return Encoding.UTF8.GetBytes(csv.ToString());
    }

    /// <summary>The history file's own format, indented for reading.</summary>
    public static byte[] ToJson(TestHistory history) => history.ToJson(indented: true);

    private static void Number(StringBuilder csv, int value) => csv.Append(value.ToString(CultureInfo.InvariantCulture)).Append(',');

    private static StringBuilder Field(StringBuilder csv, string text)
    {
        // A text a spreadsheet would take for a formula is kept as text.
        var formula = text.Length > 0 && text[0] is '=' or '+' or '-' or '@' or '\t' or '\r';
        var quoted = formula || text.AsSpan().IndexOfAny(",\"\r\n") >= 0;
        if (!quoted) return csv.Append(text);
        csv.Append('"');
        if (formula) csv.Append('\'');
        csv.Append(text.Replace("\"", "\"\"", StringComparison.Ordinal));
        return csv.Append('"');
    }
}
