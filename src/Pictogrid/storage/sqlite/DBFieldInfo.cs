using System.Reflection;

namespace Pictogrid.Storage.Sqlite;

/// <summary>A stored member of a record class and its declaration.</summary>
public sealed class DBFieldInfo
{
    public DBFieldInfo(MemberInfo info, DBFieldAttribute dbFieldAttribute)
    {
        this.info = info;
        this.dbFieldAttribute = dbFieldAttribute;
    }

    public MemberInfo info { get; }

    public DBFieldAttribute dbFieldAttribute { get; }

    public Type MemberType => info is FieldInfo member ? member.FieldType : ((PropertyInfo)info).PropertyType;

    public object? GetValue(object record) =>
        info is FieldInfo member ? member.GetValue(record) : ((PropertyInfo)info).GetValue(record);

    public void SetValue(object record, object? value)
    {
        if (info is FieldInfo member)
        {
            member.SetValue(record, value);
        }
        else
        {
            ((PropertyInfo)info).SetValue(record, value);
        }
    }
}
