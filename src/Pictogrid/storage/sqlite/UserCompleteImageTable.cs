using Pictogrid.Storage.Tables;

namespace Pictogrid.Storage.Sqlite;

/// <summary>"UserCompleteImage": solved pictures of older versions, converted once by the migration.</summary>
public sealed class UserCompleteImageTable : UserDBTable<UserCompleteImageRecord>
{
    public UserCompleteImageTable(DBTableContext context, DatabaseHolder holder)
        : base(context, holder, "UserCompleteImage", true, t => new UserCompleteImageRecord(t))
    {
    }

    public override void OnLoadDataFromDiskComplete(bool reinit)
    {
        int lives = Holder.Services.Settings.LifeCount;
        foreach (UserCompleteImageRecord r in TypedRecords)
        {
            r.lifeCount = LegacyValues.Clamp(Context, TableName, r.id, "lifeCount", r.lifeCount.Value, 0, lives);
        }

        // A player with solved pictures has seen the tutorial. The older profile is marked too, so that a
        // migration in this same start carries the flag over.
        if (Count > 0 && !Holder.User.isTutorialComplete)
        {
            Context.Log.Info("COMPLETE TUTOR");
            Holder.User.isTutorialComplete = true;
            Holder.User.Save();
        }

        if (Count > 0 && Context.LegacyProfile()?.Current is { isTutorialComplete: false } legacy)
        {
            legacy.isTutorialComplete = true;
            legacy.Save();
        }

        DropRetiredPictures(r => r.levelName);
    }
}
