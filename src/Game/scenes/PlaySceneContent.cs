/*
 * Contains load failures at two grains: Levels catches ContentException for each level, so one bad
 * file costs one slot, while Buses catches it around the whole load, so one failure replaces the
 * full set. Any other exception passes up to PlayScene.Build.
 */
using System.Numerics;
using BusRoute.Engine;

namespace BusRoute.Game;

/// <summary>Reads the play scene's content; a bad file is logged and replaced by a stand-in so the rest still loads.</summary>
internal static class PlaySceneContent
{
    public static LevelData[] Levels(Log log)
    {
        var levels = new LevelData[LevelRules.LastLevel + 1];
        for (int i = 0; i < levels.Length; i++)
        {
            try { levels[i] = ContentLoader.LoadLevel(i); }
            catch (ContentException ex)
            {
                log.Error(ex.Message);
                // The slot is filled rather than left null, so index i still means level i for the
                // caller.
                levels[i] = new LevelData { LevelNo = i, StartPosition = Vector3.Zero, StartYaw = 0, Target = Vector3.Zero, Objective = "" };
            }
        }
        return levels;
    }

    public static BusData[] Buses(Log log)
    {
        try { return ContentLoader.LoadBuses(); }
        catch (ContentException ex)
        {
            log.Error(ex.Message);
            // Every slot gets its own object with equal values, up to BusCount.
            var fallback = new BusData[ContentLoader.BusCount];
            for (int i = 0; i < fallback.Length; i++)
            {
                fallback[i] = new BusData
                {
                    Name = "Bus",
                    Color = new Vector3(0.9f, 0.75f, 0.1f),
                    Trim = new Vector3(0.2f, 0.2f, 0.2f),
                    Length = 11f,
                    MaxEngineTorque = 400f,
                    TopSpeedKmh = 80f,
                    MaxSteerAngle = 36f,
                };
            }

            return fallback;
        }
    }
}
