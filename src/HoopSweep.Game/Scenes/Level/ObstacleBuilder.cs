/*
 * Creates the court's poles and stars from the tables in LevelScene. BuildPoles must run before
 * BuildPoleController, which looks up the poles by name in the list it returned; the stars depend
 * on neither.
 */
using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;

namespace HoopSweep.Game.Scenes.Level;

/// <summary>The level's six poles with their controller, and the stars to collect.</summary>
internal static class ObstacleBuilder
{
    /// <summary>
    /// Returns the poles in the order of PoleStarts, whose names become the object names.
    /// </summary>
    public static List<GameObject> BuildPoles(GameRuntime runtime)
    {
        var poles = new List<GameObject>();
        foreach (var (name, place) in LevelScene.PoleStarts)
        {
            var pole = runtime.CreateObject(name);
            pole.Position = new Vector3(place, 0);
            // A kinematic body is moved by code and is not pushed by gravity or by the balls that
            // hit it.
            pole.AddComponent<PhysicsBody>().Kind = BodyKind.Kinematic;
            var box = pole.AddComponent<BoxCollider>();
            box.Size = new Vector2(CourtArt.PoleWidth, CourtArt.PoleHeight);
            // The livelier of two touching surfaces sets the bounce. The ball also has 0.4, so
            // lowering this value alone changes nothing.
            box.Restitution = 0.4f;
            CourtBuilder.Impact(pole, Sounds.PoleKnock, quiet: 1f, loud: 12f);
            WorldParts.Sprite(pole, CourtArt.Pole, DrawLayers.Pole);
            poles.Add(pole);
        }
        return poles;
    }

    /// <summary>
    /// Places one star for each entry of StarPlaces, named from Star_1 up.
    /// </summary>
    public static void BuildStars(GameRuntime runtime)
    {
        for (int i = 0; i < LevelScene.StarPlaces.Length; i++)
        {
            var star = runtime.CreateObject($"Star_{i + 1}");
            star.Tag = BasketBall.StarTag;
            star.Position = new Vector3(LevelScene.StarPlaces[i], 0);
            star.AddComponent<PhysicsBody>();
            var area = star.AddComponent<CircleCollider>();
            area.Radius = CourtArt.StarDiameter / 2f;
            // As a trigger the star reports the touch without deflecting the ball.
            area.IsTrigger = true;
            WorldParts.Sprite(star, CourtArt.Star, DrawLayers.Star);
        }
    }

    /// <summary>The pole controller; the poles' starting places are the level's.</summary>
    public static void BuildPoleController(GameRuntime runtime, List<GameObject> poles)
    {
        var controller = runtime.CreateObject("PoleController").AddComponent<Pole>();
        // First throws when no pole has the name, so a name changed in PoleStarts but not here
        // stops the level from building.
        GameObject PoleNamed(string name) => poles.First(p => p.Name == name);
        controller.Pole_1_right = PoleNamed("Pole_1_right");
        controller.Pole_2_right = PoleNamed("Pole_2_right");
        controller.Pole_3_right = PoleNamed("Pole_3_right");
        controller.Pole_1_left = PoleNamed("Pole_1_left");
        controller.Pole_2_left = PoleNamed("Pole_2_left");
        controller.Pole_3_left = PoleNamed("Pole_3_left");
    }
}
