using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Play;

namespace HoopSweep.Game.Scenes.Level;

/// <summary>The level's court (floor, walls, cushions, ceiling) and its hoop with the goal trigger.</summary>
internal static class CourtBuilder
{
    public static void BuildCourt(GameRuntime runtime)
    {
        // The judged surfaces: the floor and the side walls beside the launcher. Every flight ends on them.
        var court = runtime.CreateObject("Court");
        court.AddComponent<PhysicsBody>();
        float lowHeight = LevelScene.CushionBottom - CourtArt.FloorTop + 2f;
        float lowCentre = CourtArt.FloorTop - 2f + lowHeight / 2f;
        Box(court, new Vector2(0, CourtArt.FloorTop - 1f), new Vector2(LevelScene.WallX * 2f + 4f, 2f), restitution: 0.45f, friction: 0.5f);
        Box(court, new Vector2(-LevelScene.WallX - 1f, lowCentre), new Vector2(2f, lowHeight), restitution: 0.5f, friction: 0.2f);
        Box(court, new Vector2(LevelScene.WallX + 1f, lowCentre), new Vector2(2f, lowHeight), restitution: 0.5f, friction: 0.2f);
        court.AddComponent<Wall>().MissCue = Sounds.Miss;
        court.AddComponent<StrandedBalls>();
        Impact(court, Sounds.Floor, quiet: 1.5f, loud: 14f);

        // The padded upper walls and the ceiling are part of play: a ball may bank off them into the hoop.
        var cushions = runtime.CreateObject("Cushions");
        cushions.AddComponent<PhysicsBody>();
        float highHeight = LevelScene.CeilingY - LevelScene.CushionBottom;
        float highCentre = LevelScene.CushionBottom + highHeight / 2f;
        Box(cushions, new Vector2(-LevelScene.WallX - 1f, highCentre), new Vector2(2f, highHeight), restitution: LevelScene.CushionBounce, friction: 0.1f);
        Box(cushions, new Vector2(LevelScene.WallX + 1f, highCentre), new Vector2(2f, highHeight), restitution: LevelScene.CushionBounce, friction: 0.1f);
        Box(cushions, new Vector2(0, LevelScene.CeilingY + 1f), new Vector2(LevelScene.WallX * 2f + 4f, 2f), restitution: LevelScene.CushionBounce, friction: 0.1f);
        Impact(cushions, Sounds.Board, quiet: 1.5f, loud: 14f);
    }

    /// <summary>The hoop; returns its object, whose place is the rim's centre.</summary>
    public static GameObject BuildHoop(GameRuntime runtime)
    {
        var hoop = runtime.CreateObject("Hoop");
        hoop.Position = new Vector3(LevelScene.RimCentre, 0);
        var board = runtime.CreateObject("Backboard", hoop);
        board.LocalPosition = new Vector3(0, 0.5f, 0);
        WorldParts.Sprite(board, CourtArt.Backboard, DrawLayers.Backboard);
        var rimBack = runtime.CreateObject("RimBack", hoop);
        WorldParts.Sprite(rimBack, CourtArt.RimBack, DrawLayers.RimBack);
        var rimFront = runtime.CreateObject("RimFront", hoop);
        WorldParts.Sprite(rimFront, CourtArt.RimFront, DrawLayers.RimFront);
        var motion = hoop.AddComponent<HoopMotion>();
        motion.RimHalfWidth = CourtArt.RimHalfWidth;
        motion.NetHeight = CourtArt.NetHeight;
        motion.BottomHalfWidth = CourtArt.NetBottomHalfWidth;
        motion.KnotDrop = CourtArt.NetKnotDrop;
        motion.BallRadius = CourtArt.BallRadius;
        motion.StringPiece = CourtArt.NetString;
        motion.Knot = CourtArt.NetKnot;
        motion.SortingOrder = DrawLayers.Net;
        motion.RimParts = [rimBack, rimFront];
        foreach (var side in new[] { -1f, 1f })
        {
            var end = runtime.CreateObject(side < 0 ? "RimLeft" : "RimRight", hoop);
            end.LocalPosition = new Vector3(side * CourtArt.RimHalfWidth, 0, 0);
            end.AddComponent<PhysicsBody>();
            var circle = end.AddComponent<CircleCollider>();
            circle.Radius = LevelScene.RimEndRadius;
            circle.Restitution = 0.45f;
            Impact(end, Sounds.Rim, quiet: 1f, loud: 12f).Motion = motion;
        }

        // The net's sides: a ball can only reach the goal trigger through the rim, from above. The net
        // is soft: it swallows a ball's speed rather than bouncing it away.
        var net = runtime.CreateObject("Net", hoop);
        net.AddComponent<PhysicsBody>();
        net.AddComponent<NetCatch>();
        foreach (var side in new[] { -1f, 1f })
        {
            var edge = net.AddComponent<EdgeCollider>();
            edge.Start = new Vector2(side * CourtArt.RimHalfWidth, 0);
            edge.End = new Vector2(side * CourtArt.NetBottomHalfWidth, -CourtArt.NetHeight);
            edge.Restitution = 0f;
            edge.Friction = 0.1f;
        }
        // The knot the net's strings gather into turns away balls rising at the net from below.
        // A ball sliding down the net touches it again and again: one swish for the slide, and none for
        // a ball pushed up into it from below.
        var swish = Impact(net, Sounds.Swish, quiet: 0.5f, loud: 8f);
        swish.Interval = 0.4f;
        swish.OnlyFalling = true;
        var knot = net.AddComponent<CircleCollider>();
        knot.Offset = new Vector2(0, -CourtArt.NetHeight - CourtArt.NetKnotDrop);
        knot.Radius = CourtArt.NetKnotRadius;

        var marker = runtime.CreateObject("nextball");
        marker.Position = LevelScene.EntryMarker;

        var trigger = runtime.CreateObject("GoalTrigger", hoop);
        trigger.Tag = BasketBall.GoalTriggerTag;
        trigger.LocalPosition = new Vector3(0, -LevelScene.GoalTriggerDrop, 0);
        trigger.AddComponent<PhysicsBody>();
        var area = trigger.AddComponent<BoxCollider>();
        area.Size = LevelScene.GoalTriggerSize;
        area.IsTrigger = true;
        trigger.AddComponent<Goalpointer>().nextball = marker;
        return hoop;
    }

    /// <summary>The goal's flash, shake and confetti at the rim, set off by the balls dropping through it.</summary>
    public static void BuildGoalPayoff(GameRuntime runtime, GameObject[] balls, GoalCelebration? celebration)
    {
        var payoff = runtime.CreateObject("GoalPayoff").AddComponent<GoalPayoff>();
        payoff.RimCentre = LevelScene.RimCentre;
        payoff.RimHalfWidth = CourtArt.RimHalfWidth;
        payoff.Balls = balls;
        payoff.Celebration = celebration;
        payoff.ConfettiColours = [Palette.Gold, Palette.Orange, Color.White, Palette.Apricot];
        var flash = runtime.CreateObject("RimFlash", payoff.GameObject);
        flash.Position = new Vector3(LevelScene.RimCentre, 0);
        flash.LocalScale = new Vector3(7f, 3.5f, 1f);
        payoff.Flash = WorldParts.Sprite(flash, CourtArt.TrailPuff, DrawLayers.GoalFlash);
        payoff.Flash.Additive = true;
        payoff.Confetti = new SpriteRenderer[20];
        for (int i = 0; i < payoff.Confetti.Length; i++)
        {
            var piece = runtime.CreateObject($"Confetti{i + 1}", payoff.GameObject);
            piece.LocalScale = new Vector3(1.7f, 1.7f, 1f);
            payoff.Confetti[i] = WorldParts.Sprite(piece, CourtArt.Confetti, DrawLayers.Confetti);
        }
    }

    /// <summary>A surface's impact sound, silent below the quiet speed and full from the loud one.</summary>
    public static ImpactSound Impact(GameObject surface, AudioClip clip, float quiet, float loud)
    {
        var sound = surface.AddComponent<ImpactSound>();
        sound.Clip = clip;
        sound.QuietSpeed = quiet;
        sound.LoudSpeed = loud;
        return sound;
    }

    private static void Box(GameObject obj, Vector2 offset, Vector2 size, float restitution, float friction)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Offset = offset;
        box.Size = size;
        box.Restitution = restitution;
        box.Friction = friction;
    }
}
