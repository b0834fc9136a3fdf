/*
 * Turns enum member names into snake case by taking the value's text and rewriting it one
 * character at a time.
 */
using System.Text;

namespace Pictogrid.Util;

public static class EnumExtensions
{
    /// <summary>BigPicture → big_picture: first letter lowered, every later capital becomes "_" and its lower case.</summary>
    public static string ToSnakeCaseString<T>(this T value) where T : struct, Enum => ToSnakeCase(value.ToString());

    public static string ToSnakeCase(string name)
    {
        // Returns early because name[0] below would throw on an empty string.
        if (name.Length == 0)
        {
            return name;
        }

        var sb = new StringBuilder(name.Length + 4);
        sb.Append(char.ToLowerInvariant(name[0]));
        for (var i = 1; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsUpper(c))
            {
                // Capitals in a row are split one by one, so "HTTPMode" gives "h_t_t_p_mode".
                sb.Append('_').Append(char.ToLowerInvariant(c));
            }
            else
            {
                sb.Append(c);
            }
        }

        return sb.ToString();
    }
}
