using System.Numerics;
using Brawlboard.Engine;
using static Brawlboard.Game.LevelsLayout;
using static Brawlboard.Game.SceneSolids;

namespace Brawlboard.Game;

/// <summary>The battle scene: the field, the camera above the player's end, the sun and the board of fifteen slots.</summary>
public static class LevelsScene
{
    // Alternating mown stripes, the midline and the trees along both sides: one merged mesh, one draw call.
    private static readonly Mesh Scenery = BuildScenery();

    private static readonly Color SkyColor = Color.Hex("8FC7EA");
    private static readonly Color SurroundColor = Color.Hex("7A9A55");
    private static readonly Color FieldColor = Color.Hex("5FB54A");

    /// <summary>Builds the scene in steps, each yielding the fraction built, so that a background load spreads the work.</summary>
    public static IEnumerable<float> Build()
    {
        GameLayers.Register();
        // The scene keeps its own store owner and sound registry until a loading scene brings them first.
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("SoundManager").AddComponent<SoundManager>().sounds = SoundBank.Registry();
        yield return 0.1f;

        var camera = BuildCamera();
        BuildSun();
        BuildField();
        yield return 0.2f;

        // A few slots a step: each holds twenty unit models, and a step should stay a small part of a frame.
        var coinText = UnitModels.CoinText();
        new GameObject("Coin Pop-ups").AddComponent<CoinPopupSpares>().template = coinText;
        var board = LevelsBoard.CreateBoard();
        var slots = new List<Cadre>(BoardSize.SlotCount);
        for (int i = 0; i < BoardSize.SlotCount; i++)
        {
            slots.Add(LevelsBoard.BuildSlot(board, i, coinText));
            if ((i + 1) % SlotsPerStep == 0) yield return 0.2f + 0.4f * (i + 1) / BoardSize.SlotCount;
        }
        var grid = LevelsBoard.AddGrid(board);

        foreach (float built in LevelTemplates.BuildSteps(coinText)) yield return 0.6f + 0.2f * built;

        var players = new GameObject("Players").AddComponent<Players>();
        var enemies = new GameObject("Enemies").AddComponent<Enemies>();
        players.enemies_script = enemies;
        enemies.Players_script = players;

        var controller = new GameObject("GameController").AddComponent<GameController>();
        controller.cam = camera;
        controller.cadre_layer = LayerMask.GetMask("slot");
        controller.ground_layer = LayerMask.GetMask("ground");
        controller.list_cadres = slots;
        controller.players_scripts = players;
        controller.enemies_script = enemies;
        controller.levels_list = LevelTemplates.Built();
        LevelsBoard.AddDragCues(controller);
        var battleView = camera.gameObject.AddComponent<BattleCamera>();
        battleView.board = controller;
        battleView.battlePosition = BattleCameraPosition;
        battleView.battlePitch = BattleCameraPitch;
        battleView.battleFieldOfView = BattleCameraFieldOfView;
        yield return 0.8f;

        GameScreen.Build(controller, grid, camera.transform);
        SceneMusic.Add();
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = CameraPosition;
        go.transform.rotation = Rotation.Euler(CameraPitch, 0f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.backgroundColor = SkyColor;
        return camera;
    }

    private static void BuildSun()
    {
        var go = new GameObject("Sun");
        go.transform.rotation = Rotation.Euler(55f, -35f, 0f);
        var sun = go.AddComponent<DirectionalLight>();
        sun.color = Color.Hex("FFF4E0");
        sun.intensity = 0.7f;
        sun.ambient = new Color(0.42f, 0.44f, 0.5f);
    }

    private static void BuildField()
    {
        // The land around the field, so that no sky shows below the player's end.
        Solid("Surroundings", null, new Vector3(0f, -FieldThickness, 0f), new Vector3(80f, FieldThickness, 80f), SurroundColor);
        var field = Solid("Battlefield", null, new Vector3(0f, -FieldThickness / 2, 0f), new Vector3(FieldWidth, FieldThickness, FieldLength), FieldColor);
        var scenery = new GameObject("Scenery", field.transform).AddComponent<MeshRenderer>();
        scenery.transform.localScale = new Vector3(1f / FieldWidth, 1f / FieldThickness, 1f / FieldLength);
        scenery.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        scenery.mesh = Scenery;

        // The ground the pointer drags units over, and the area the armies walk on.
        field.layer = GameLayers.Ground;
        field.AddComponent<BoxCollider>();
        var walkable = new GameObject("Walkable Area");
        walkable.AddComponent<NavMeshSurface>().SetRectangle(Vector2.Zero, new Vector2(FieldWidth - WalkableMargin, FieldLength - WalkableMargin));
    }

    /// <summary>How many board slots one step of the build makes.</summary>
    private const int SlotsPerStep = 3;

    /// <summary>How far inside the field's edge the armies keep.</summary>
    private const float WalkableMargin = 0.8f;

    private static Mesh BuildScenery()
    {
        var parts = new List<MeshPart>();
        const int stripes = 10;
        float stripeLength = FieldLength / stripes;
        for (int i = 1; i < stripes; i += 2)
        {
            float z = PlayerEndZ + (i + 0.5f) * stripeLength;
            parts.Add(new MeshPart(UnitLooks.Box, new Vector3(0f, 0.002f, z), new Vector3(FieldWidth, 0.004f, stripeLength), Color.Hex("56A843")));
        }
        parts.Add(new MeshPart(UnitLooks.Box, new Vector3(0f, 0.006f, 0f), new Vector3(FieldWidth, 0.01f, 0.12f), Color.Hex("F2F2E8")));

        var trunk = Mesh.Cylinder(6);
        var crown = Mesh.Cone(7);
        for (int i = 0; i < 8; i++)
        {
            float z = PlayerEndZ + 1.2f + i * 2.6f;
            foreach (float side in new[] { -1f, 1f })
            {
                // Staggered sides and sizes, so that the rows do not look stamped.
                float x = side * (FieldWidth / 2 + 1.3f + (i % 3) * 0.6f);
                float height = 1.6f + ((i + (side > 0 ? 1 : 0)) % 3) * 0.35f;
                var foot = new Vector3(x, 0f, z + side * 0.7f);
                parts.Add(new MeshPart(trunk, foot + new Vector3(0f, 0.3f, 0f), new Vector3(0.25f, 0.6f, 0.25f), Color.Hex("7A5230")));
                parts.Add(new MeshPart(crown, foot + new Vector3(0f, 0.6f + height / 2, 0f), new Vector3(1.3f, height, 1.3f), Color.Hex("2F7A3A")));
            }
        }
        return Mesh.Combine("Battlefield scenery", parts.ToArray());
    }
}
