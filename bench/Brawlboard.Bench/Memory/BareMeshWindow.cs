using System.Numerics;
using Brawlboard.Desktop.Drawing;
using Brawlboard.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brawlboard.Bench.Memory;

/// <summary>
/// <c>--bare-meshes</c>: the memory benchmark's baseline for a battle, a bare raylib window of the game's size
/// holding the heaviest battle's meshes (the monsters and archers of levels 1 to 5 of both sides, those of the last
/// level's army, and the arrow), uploaded as the game uploads them and drawn once a frame with the library's own
/// material, until it is closed. No engine, scene, font, portrait or sound. Prints the game's first-frame line.
/// </summary>
internal static class BareMeshWindow
{
    public static int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        InitWindow(540, 960, "Bare window with the battle's meshes");
        SetTargetFPS(60);
        var looks = new List<Brawlboard.Engine.Mesh> { UnitLooks.Arrow };
        for (int level = 1; level <= 5; level++)
            foreach (bool enemy in new[] { false, true })
                looks.AddRange([UnitLooks.MonsterMesh(level, enemy), UnitLooks.WarriorMesh(level, enemy)]);
        foreach (var unit in LevelTable.Levels[^1])
            looks.Add(unit.IsWarrior ? UnitLooks.WarriorMesh(unit.Level, enemy: true) : UnitLooks.MonsterMesh(unit.Level, enemy: true));
        var meshes = looks.Distinct().ToList();
        using var cache = new MeshCache(Console.Error.WriteLine);
        var material = LoadMaterialDefault();
        long frame = 0;
        bool reported = false;
        while (!WindowShouldClose())
        {
            frame++;
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            BeginMode3D(new Camera3D(new Vector3(0, 8, 14), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective));
            for (int i = 0; i < meshes.Count; i++)
                if (cache.TryGet(meshes[i], frame, out var gpu))
                    DrawMesh(gpu, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(i % 6 * 2f - 5f, 0f, i / 6 * 2f - 5f)));
            EndMode3D();
            EndDrawing();
            if (reported) continue;
            reported = true;
            var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"frame stats: first frame drawn {sinceStart.TotalMilliseconds:0} ms after process start ({meshes.Count} meshes)");
        }
        CloseWindow();
        return 0;
    }
}
