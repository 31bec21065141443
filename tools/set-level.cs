#:project ../src/Game/Game.csproj
#:property PublishAot=false
#:property JsonSerializerIsReflectionEnabledByDefault=true
// Writes the saved level of a data directory through the game's own storage, so a run can start on any level:
//   dotnet run tools/set-level.cs -- DATA_DIR LEVEL   (LEVEL zero-based)
if (args.Length != 2 || !int.TryParse(args[1], out int level) || level < 0)
{
    Console.Error.WriteLine("usage: set-level DATA_DIR LEVEL");
    return 2;
}

Engine.Storage.DataDirectory.Configure("crossroad-dash", args[0]);
Quellis.IOUtility.SavedPrefs.SetEncryptedInt(LevelManager.Key, level);
Quellis.IOUtility.SavedPrefs.Save();
return 0;
