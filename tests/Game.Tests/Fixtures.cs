using System.Numerics;
using Common.DataTables;
using Platform;
using Scenes.MainGame.Charas;

namespace Game.Tests;

/// <summary>Small pieces that game-object tests share: loaded tables, a registry, plain colliders on a layer.</summary>
internal static class Fixtures
{
    public const string GIANT = "Giant";
    public const string BUILDING = "Building";
    public const string PEOPLE = "People";
    public const string OBJECT = "Object";

    /// <summary>Registers the game's layers and loads both tables (the object table from <paramref name="objectRows"/> when given).</summary>
    public static void LoadTables(HeadlessHost host, string? objectRows = null)
    {
        new GiantCityGame().Configure(host.Engine);
        if (objectRows is not null) host.Engine.Assets.OverrideText("DataTable/ObjectTable", "{\"Elements\":[" + objectRows + "]}");
        var tables = SceneObject.Instantiate(new SceneObject("Tables"));
        var exp = tables.AddComponent<ExpTable>();
        var objects = tables.AddComponent<ObjectTable>();
        exp.Init();
        objects.Init();
        exp.LoadTable();
        objects.LoadTable();
        Assert.True(host.RunUntil(() =>
        {
            exp.ManagedUpdate();
            objects.ManagedUpdate();
            return exp.IsLoaded && objects.IsLoaded;
        }, 20), "tables did not load");
    }

    public static string Row(int id, int hp, int breakLv, int passLv, int giveExp = 10, int people = 0) =>
        $"{{\"Id\":{id},\"Genre\":4,\"GiveExp\":{giveExp},\"BreakPermissionLv\":{breakLv},\"PassPermissionLv\":{passLv},\"Hp\":{hp},\"IncludedPeopleNum\":{people}}}";

    public static CharaManager CreateCharaManager()
    {
        var manager = SceneObject.Instantiate(new SceneObject("CharaManager")).AddComponent<CharaManager>();
        return manager;
    }

    /// <summary>A live sphere collider on a layer at a position.</summary>
    public static SceneObject Body(string layer, Vector3 position, float radius = 0.5f)
    {
        var body = SceneObject.Instantiate(new SceneObject(layer + "Body") { Layer = Layers.NameToLayer(layer) });
        body.Transform.Position = position;
        body.AddComponent<SphereCollider>().Radius = radius;
        return body;
    }
}
