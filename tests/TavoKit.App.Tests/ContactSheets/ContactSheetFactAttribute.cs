namespace TavoKit.App.Tests.ContactSheets;

/// <summary>
/// Runs only when asked for: scripts/contact-sheets.sh names the folder for the sheets in
/// <see cref="ContactSheetRuns.FOLDER_VARIABLE"/> and prepares a display. The ordinary test runs skip it.
/// </summary>
public sealed class ContactSheetFactAttribute : FactAttribute
{
    public ContactSheetFactAttribute()
    {
        if (ContactSheetRuns.folder is null) Skip = "makes the contact sheets: run scripts/contact-sheets.sh";
        else if (!AppProcess.displayReady) Skip = "needs a display: scripts/contact-sheets.sh sources scripts/display.sh";
    }
}
