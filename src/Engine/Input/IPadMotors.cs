namespace Chicane.Engine.Input;

/// <summary>The rumble motors of the pad in use, where the platform can reach them; the backend puts one in the world's services.</summary>
public interface IPadMotors
{
    /// <summary>Runs the heavy (slow) and the light (fast) motor at 0 to 1 until the next call.</summary>
    void Run(float heavy, float light);
}
