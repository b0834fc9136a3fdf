/*
 * Checks which types TableTypeBinder.Instance gives back for the type tag of stored JSON. The
 * tests pass null as the assembly name, so an assembly can be named only inside the tag itself.
 * Known tables, and lists of them, must bind with or without those assembly parts; anything else
 * must end in a JsonSerializationException.
 */
using Newtonsoft.Json;
using Pictogrid.Storage.Tables;
using Pictogrid.Util;

namespace Pictogrid.Tests.Storage;

public class TableTypeBinderTests
{
    /// <summary>The shape that once made the assembly-name stripping backtrack for minutes: many short, unclosed qualifiers.</summary>
    public static string HostileTag(int repeats) =>
        "System.Collections.Generic.List`1[[Tables.CalendarRecordRef" + string.Concat(Enumerable.Repeat(",                    =", repeats));

    /// <summary>
    /// The four list tags of UserRecord differ only in how much assembly detail follows the
    /// element's name, and must give one and the same type.
    /// </summary>
    [Theory]
    [InlineData("Tables.UserRecord", typeof(UserRecord))]
    [InlineData("SafeInt", typeof(SafeInt))]
    [InlineData("System.Collections.Generic.List`1[[Tables.UserRecord]]", typeof(List<UserRecord>))]
    [InlineData("System.Collections.Generic.List`1[[Tables.UserRecord, Assembly-CSharp]]", typeof(List<UserRecord>))]
    [InlineData("System.Collections.Generic.List`1[[Tables.UserRecord, Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null]]", typeof(List<UserRecord>))]
    [InlineData("System.Collections.Generic.List`1[[System.String, mscorlib]]", typeof(List<string>))]
    public void OlderTagsWithAssemblyNamesBindToOurTypes(string tag, Type expected) =>
        Assert.Equal(expected, TableTypeBinder.Instance.BindToType(null, tag));

    /// <summary>
    /// An allowed List does not make its element allowed, and a tag cut off before its closing
    /// brackets is refused rather than bound to what was readable.
    /// </summary>
    [Theory]
    [InlineData("System.Diagnostics.Process")]
    [InlineData("System.Collections.Generic.List`1[[System.Diagnostics.Process, System]]")]
    [InlineData("System.Collections.Generic.List`1[[Tables.UserRecord, x")]
    public void OtherTypesAreRefused(string tag) =>
        Assert.Throws<JsonSerializationException>(() => TableTypeBinder.Instance.BindToType(null, tag));

    /// <summary>
    /// Assert.Throws takes this exact exception type only, so a failure of another kind, such as a
    /// regex timeout, would not pass.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(20)]
    [InlineData(1000)]
    public void HostileTagIsRefused(int repeats) =>
        Assert.Throws<JsonSerializationException>(() => TableTypeBinder.Instance.BindToType(null, HostileTag(repeats)));
}
