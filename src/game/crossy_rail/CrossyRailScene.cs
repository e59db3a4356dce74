using System.Numerics;
using Brookvane.Game.Achievements;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Core;
using Brookvane.Game.Outfits;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.CrossyRail;

/// <summary>
/// "CrossyRail": a wide field of railway tracks in groups between grass strips, walled all round, trains out of
/// tunnel mouths in the side walls to buffer stops across the field, coins, a checkpoint on each strip and the
/// finish arch at the far side; the runner is the player's chosen character under a high camera that never turns.
/// </summary>
public static class CrossyRailScene
{
    /// <summary>Trains in each track's pool.</summary>
    public const int PoolSize = 2;
    /// <summary>Coin images that fly to the cash label per pickup: each pays 1, so a coin pays its 5 points.</summary>
    public const int AnimationCoins = 5;

    /// <summary>What the build made, for stages and tests.</summary>
    public sealed class Handles
    {
        public CT_Game_Manager Manager = null!;
        public CT_Player_Manager Runner = null!;
        public CrossyRailCanvas Ui = null!;
        public FollowCamera Rig = null!;
        public Transform StartPoint = null!;
        public readonly List<CT_TrainsSpawn> Spawners = new();
        public readonly List<SceneObject> Checkpoints = new(), Coins = new();
        public SceneObject Goal = null!;
    }

    public static Handles? Last { get; private set; }

    public static void Build(Scene scene)
    {
        var h = new Handles();
        Last = h;
        AchievementsType.CashDisplays[CrossyRailRegistration.CrossyRail] =
            () => SceneObject.FindFirst<CT_Game_Manager>()?.Set_Player_Cash();

        // Camera: high behind the runner, never turning, so trains are seen coming from the sides.
        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = camObj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camObj.AddComponent<CameraBrain>().DefaultBlend = CameraBlend.Cut;
        var music = camObj.AddComponent<AudioSource>();
        music.Clip = Clips.Music()[1];
        music.Loop = true;
        music.Volume = 0.35f;
        music.PlayOnAwake = true;
        var rig = new SceneObject("Follow Rig").AddComponent<FollowCamera>();
        rig.Offset = new Vector3(0, 12.5f, -9.5f);
        rig.LookOffset = new Vector3(0, 0, 4.5f);
        rig.OffsetInTargetFrame = false;
        rig.SmoothTime = 0.18f;
        h.Rig = rig;

        SoundManager.Create();
        AchievementsManager.CreateHidden();

        var root = new SceneObject("Field").Transform;
        var art = CrossyRailArt.BuildField(root);
        var field = BuildPlay(root, art, h);

        var ui = CrossyRailCanvas.Build(AnimationCoins);
        h.Ui = ui;
        var runner = Runner(ui, rig, h);

        var mgrObj = new SceneObject("CT_Game_Manager");
        var m = mgrObj.AddComponent<CT_Game_Manager>();
        m.player_manager = runner;
        runner.game_Manager = m;
        ui.Wire(m);
        h.Manager = m;

        var spinner = mgrObj.AddComponent<CT_Spinner>();
        spinner.Coins = field.CoinModels.ToArray();
        spinner.Rings = field.Rings.ToArray();
        camObj.Transform.Position = StartPoint + rig.Offset;
        camObj.Transform.LookAt(StartPoint + rig.LookOffset);
    }

    static Vector3 StartPoint => CrossyRailLayout.StartPoint;

    sealed class PlayParts
    {
        public readonly List<Transform> CoinModels = new(), Rings = new();
    }

    /// <summary>The volumes of play: spawners and their pools, checkpoints, coins, the goal and the boundary.</summary>
    static PlayParts BuildPlay(Transform root, CrossyRailArt.FieldParts art, Handles h)
    {
        var parts = new PlayParts();
        var trainsHolder = new SceneObject("Trains", root).Transform;
        var liveries = CrossyRailArt.Liveries;
        foreach (var plan in CrossyRailLayout.Tracks)
        {
            int dir = plan.Direction;
            var track = new SceneObject("Track " + (plan.Index + 1), root).Transform;
            track.Position = new Vector3(0, 0, plan.Z);
            // The spawner sits at the tunnel mouth; its trigger volume is the station the trains leave.
            var spawnObj = new SceneObject("CT_TrainsSpawn", track);
            spawnObj.Transform.Position = new Vector3(-dir * CrossyRailLayout.SpawnX, 0, plan.Z);
            var station = spawnObj.AddComponent<BoxCollider>();
            station.IsTrigger = true;
            // Just ahead of the parked trains' noses, so only a departing train is in it.
            station.Size = new Vector3(8f, 3f, 3f);
            station.Center = new Vector3(dir * 4.6f, 1.5f, 0);
            var spawnPos = new SceneObject("Spawn_Pos", track).Transform;
            spawnPos.Position = new Vector3(-dir * CrossyRailLayout.SpawnX, RailArt.RailTop, plan.Z);
            var endPos = new SceneObject("End_Position", track).Transform;
            endPos.Position = new Vector3(dir * CrossyRailLayout.EndX, RailArt.RailTop, plan.Z);
            var spawner = spawnObj.AddComponent<CT_TrainsSpawn>();
            spawner.Spawn_Pos = spawnPos;
            spawner.End_Position = endPos;
            spawner.Trains_Min_Speed = plan.MinSpeed;
            spawner.Trains_Max_Speed = plan.MaxSpeed;
            var pool = new CT_Train_Move[PoolSize];
            for (int i = 0; i < PoolSize; i++)
            {
                var livery = liveries[(plan.Index * PoolSize + i) % liveries.Count];
                pool[i] = Train(trainsHolder, $"Train {plan.Index + 1}.{i + 1}", livery, plan.Carriages, spawnPos, dir);
            }
            spawner._Trains = pool;
            h.Spawners.Add(spawner);
        }

        // Checkpoints: one across each strip between groups, its flag and ring in the middle.
        foreach (float z in CrossyRailLayout.Strips)
        {
            var cp = new SceneObject("Next_Point", root);
            cp.Transform.Position = new Vector3(0, 0.05f, z);
            var box = cp.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(CrossyRailLayout.HalfWidth * 2 - 1f, 3f, 1.2f);
            box.Center = new Vector3(0, 1.5f, 0);
            var ring = CrossyRailArt.Checkpoint(cp.Transform);
            parts.Rings.Add(ring);
            h.Checkpoints.Add(cp);
        }

        // Coins: three on each strip, one on most tracks between the rails.
        var rng = new Random(11);
        var coinSpots = new List<Vector3>();
        foreach (float z in CrossyRailLayout.Strips)
            for (int i = -1; i <= 1; i++) coinSpots.Add(new Vector3(i * 7f + (float)(rng.NextDouble() * 4 - 2), 0, z + 1.8f));
        foreach (var plan in CrossyRailLayout.Tracks)
            if (plan.Index % 4 != 3) coinSpots.Add(new Vector3((float)(rng.NextDouble() * 30 - 15), 0, plan.Z));
        for (int i = -1; i <= 1; i++) coinSpots.Add(new Vector3(i * 5f, 0, CrossyRailLayout.FirstGroupZ - 2.2f + (i == 0 ? 0.6f : 0)));
        foreach (var at in coinSpots)
        {
            var coin = new SceneObject("Coin", root) { Tag = "Coin" };
            coin.Transform.Position = at + new Vector3(0, 0.9f, 0);
            var s = coin.AddComponent<SphereCollider>();
            s.IsTrigger = true;
            s.Radius = 0.6f;
            parts.CoinModels.Add(CrossyRailArt.Coin(coin.Transform));
            h.Coins.Add(coin);
        }

        // The goal: a line across the field under the finish arch.
        var goal = new SceneObject("WinEnd", root);
        goal.Transform.Position = new Vector3(0, 0, CrossyRailLayout.GoalZ);
        var gb = goal.AddComponent<BoxCollider>();
        gb.IsTrigger = true;
        gb.Size = new Vector3(CrossyRailLayout.HalfWidth * 2 - 1f, 3f, 1f);
        gb.Center = new Vector3(0, 1.5f, 0);
        h.Goal = goal;

        // Ground and the boundary all round: solid, tagged "Finish".
        var ground = new SceneObject("Ground", root);
        ground.Transform.Position = new Vector3(0, -0.5f, 40f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 260f);
        foreach (var (centre, size) in art.Walls)
        {
            var wall = new SceneObject("Boundary", root) { Tag = "Finish" };
            wall.Transform.Position = centre;
            wall.AddComponent<BoxCollider>().Size = size;
        }

        var start = new SceneObject("Start_Point", root).Transform;
        start.Position = StartPoint;
        h.StartPoint = start;
        return parts;
    }

    /// <summary>A train of the pool: locomotive and carriages, each a "Dead" volume, parked at its start.</summary>
    static CT_Train_Move Train(Transform holder, string name, CrossyRailArt.Livery livery, int carriages, Transform spawn, int dir)
    {
        var train = new SceneObject(name, holder) { Tag = "Dead" };
        train.Transform.Position = spawn.Position;
        train.Transform.Rotation = MathUtil.LookRotation(new Vector3(dir, 0, 0), Vector3.UnitY);
        var rb = train.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var loop = train.AddComponent<AudioSource>();
        loop.Clip = Clips.Train;
        loop.Loop = true;
        loop.SpatialBlend = 1f;
        loop.MinDistance = 7f;
        loop.MaxDistance = 55f;
        loop.Volume = 0.9f;
        loop.PlayOnAwake = true;
        float z = 0;
        for (int c = 0; c <= carriages; c++)
        {
            bool loco = c == 0;
            float len = loco ? CrossyRailArt.LocoLength : CrossyRailArt.CarriageLength;
            var car = new SceneObject(loco ? "Locomotive" : "Carriage " + c, train.Transform) { Tag = "Dead" };
            car.Transform.LocalPosition = new Vector3(0, 0, z - len / 2);
            var r = car.AddComponent<MeshRenderer>();
            r.Mesh = loco ? livery.Locomotive : livery.Carriage;
            r.Material = Materials.Painted;
            var box = car.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2.3f, 2.6f, len - 0.2f);
            box.Center = new Vector3(0, 1.5f, 0);
            z -= len + CrossyRailArt.Coupling;
        }
        var move = train.AddComponent<CT_Train_Move>();
        move.Start_Position = spawn;
        return move;
    }

    /// <summary>The runner: the chosen character with its skin and cap on the third-person controller.</summary>
    static CT_Player_Manager Runner(CrossyRailCanvas ui, FollowCamera rig, Handles h)
    {
        var obj = new SceneObject("Player") { Tag = "Player" };
        obj.Transform.Position = StartPoint;
        var tpc = obj.AddComponent<ThirdPersonController>();
        tpc.WalkSpeed = 5.5f;
        obj.AddComponent<BlobShadow>().Radius = 0.55f;
        var camTarget = new SceneObject("CamTarget", obj.Transform).Transform;
        camTarget.LocalPosition = new Vector3(0, 1.2f, 0);

        var skin = new SceneObject("PlayerSkin", obj.Transform);
        var model = ChosenCharacter(skin.Transform);

        var sensorObj = new SceneObject("Runner Trigger", obj.Transform);
        var sensor = sensorObj.AddComponent<CapsuleCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 0.4f;
        sensor.Height = 1.7f;
        sensor.Center = new Vector3(0, 0.9f, 0);

        var pm = obj.AddComponent<CT_Player_Manager>();
        pm.PlayerSkin = skin;
        pm.Body_Animator = model.GetComponent<Animator>();
        pm.Stick = ui.Stick;
        pm.Next_Point = h.StartPoint;
        sensorObj.AddComponent<CT_Runner_Sensor>().Runner = pm;
        rig.Target = camTarget;
        h.Runner = pm;
        return pm;
    }

    /// <summary>The saved character (an owned one, else the first) in its saved skin (an owned one, else the first), wearing the saved cap if owned.</summary>
    static SceneObject ChosenCharacter(Transform parent)
    {
        int c = Store.GetInt(SavedKeys.CurrentCharacter);
        if (c < 0 || c >= SavedKeys.CharacterCount || (c != 0 && Store.GetInt(SavedKeys.Character(c)) != 1)) c = 0;
        int s = Store.GetInt(SavedKeys.CurrentSkin);
        if (s < 0 || s >= SavedKeys.SkinCount || (s != 0 && Store.GetInt(SavedKeys.Skin(c, s)) != 1)) s = 0;
        var kit = new CharacterKit();
        kit.Materials[c].Texture = CharacterTextures.Skin(c, s);
        var model = CharacterBuilder.Build(kit, c, parent);
        // The cap: the model's head holder carries a caps set; the cap component wears the saved one if it is owned.
        if (AssignCap.HeadBone(model) is { ChildCount: > 0 } head)
            CapModels.BuildSet("Caps Set", head.GetChild(0));
        model.AddComponent<AssignCap>();
        return model;
    }
}
