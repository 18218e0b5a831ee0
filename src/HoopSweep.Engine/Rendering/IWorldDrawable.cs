namespace HoopSweep.Engine.Rendering;

/// <summary>A component that draws into the world (sprites, particles), ordered by its sorting order.</summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }

    void Draw(List<DrawCommand> commands);
}
