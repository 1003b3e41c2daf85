using Common.SaveManagment;
using Platform;

// Usage: SaveWriter <persistent data folder>
// Loads the save there, then records a win and saves, over and over, printing each finished count.
// The record carries many stage entries so that a write takes long enough to be interrupted.
using var host = new HeadlessHost(args[0]);
var manager = SceneObject.Instantiate(new SceneObject("save")).AddComponent<SaveDataManager>();
manager.LoadSaveData();
var data = manager.SaveData!;
for (int stage = 2; stage < 5000; stage++) data.WriteStageClear(stage, stage);
for (int count = 1; ; count++)
{
    data.WriteStageClear(1, count);
    manager.SaveCurrentProgress();
    Console.Out.WriteLine(data.GetClearCount(1));
    Console.Out.Flush();
}
