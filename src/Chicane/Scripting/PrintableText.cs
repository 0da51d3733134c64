using System.Globalization;
using System.Text;

namespace Chicane.Scripting;

/// <summary>Script text as it is echoed to a terminal or log: control characters written as escapes, so a line cannot rewrite the screen or forge another.</summary>
public static class PrintableText
{
    public static string Of(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }
        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            escaped.Append(c switch
            {
                '\t' => @"\t",
                '\r' => @"\r",
                '\n' => @"\n",
                _ when char.IsControl(c) => string.Create(CultureInfo.InvariantCulture, $@"\u{(int)c:x4}"),
                _ => c.ToString(),
            });
        }
        return escaped.ToString();
    }
}
