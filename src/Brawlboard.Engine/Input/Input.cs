using System.Numerics;

namespace Brawlboard.Engine;

/// <summary>This frame's input as game code reads it. Button 0 is the primary pointer (a touch), 1 the secondary.</summary>
public static class Input
{
    private static InputState State => EngineRuntime.Require().Input;

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    /// <summary>This frame's button releases call off what their press began (the window lost the pointer).</summary>
    public static bool pointerCancelled => State.PointerCancelled;

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public static Vector3 mousePosition => new(State.PointerPosition, 0f);

    public static string inputString => State.TypedText;

    public static float mouseScrollDelta => State.ScrollDelta;
}

/// <summary>The window's size in pixels.</summary>
public static class Screen
{
    public static int width => EngineRuntime.Require().ScreenWidth;
    public static int height => EngineRuntime.Require().ScreenHeight;
}
