namespace Jianghu.Engine.Routines;

/// <summary>A custom wait a routine can yield; asked once per frame whether it is over.</summary>
public interface IWait
{
    bool IsOver(float deltaTime);
}
