using TavoKit.Engine;
using TavoKit.GameSave;
using SaveRecord = TavoKit.GameSave.GameSave;

// Saves one record through the game's encrypted saver in a tight loop until it is killed, so a test can
// cut the process off at any moment of a write and check that the file on disk still loads.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: TavoKit.SaveCrashHelper <data folder>");
    return 2;
}
Log.SetSinks();
Application.OverridePersistentDataPath(args[0]);
var saver = new EncryptedJsonSaver();
var record = new SaveRecord();
for (var i = 0; i < 60; i++) record.GetUserPref($"PREF_{i}", i);
saver.Save(record);
Console.WriteLine("ready");
Console.Out.Flush();
for (var n = 0; ; n++)
{
    record.GetUserPref("COUNTER", 0).value = n;
    record.SaveProgress(new string('x', n % 500));
    saver.Save(record);
}
