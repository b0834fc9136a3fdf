using System.Reflection;
using Pictogrid.Diagnostics;

namespace Pictogrid.Storage.Tables;

/// <summary>Copies records between the two stores by member name.</summary>
public static class Utils
{
    /// <summary>
    /// Copies the public properties and fields of <paramref name="source"/> onto the members of the same name of
    /// <paramref name="destination"/>; a destination field without a namesake is logged and left at its default.
    /// </summary>
    public static void UpdateByObject(object source, object destination, ILog log)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        Type from = source.GetType();
        Type to = destination.GetType();
        foreach (PropertyInfo property in from.GetProperties(flags))
        {
            PropertyInfo? target = to.GetProperty(property.Name, flags);
            if (property.CanRead && target is { CanWrite: true } && target.PropertyType.IsAssignableFrom(property.PropertyType))
            {
                target.SetValue(destination, property.GetValue(source));
            }
        }

        foreach (FieldInfo field in to.GetFields(flags))
        {
            FieldInfo? namesake = from.GetField(field.Name, flags);
            if (namesake == null || field.IsInitOnly)
            {
                log.Info("Not found field " + field.Name);
                continue;
            }

            field.SetValue(destination, namesake.GetValue(source));
        }
    }

    /// <summary>A new record of <typeparamref name="T"/> with the members of <paramref name="source"/>.</summary>
    public static T Copy<T>(object source, ILog log)
        where T : new()
    {
        var copy = new T();
        UpdateByObject(source, copy, log);
        return copy;
    }
}
