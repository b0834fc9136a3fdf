/*
 * Member names supply the "action" text of SettingsEvent, so renaming one changes the reported
 * value.
 */
namespace Pictogrid.Services.Analytics;

public enum SettingsAction
{
    ModeClassic = 0,
    ModeModern = 1,
    Tutorial = 2,
    Training = 3,
}
