namespace Pentaro.Game;

/// <summary>The outcome of one shot: goal or not, and where.</summary>
public delegate void GoalEvent(bool isGoal, Area area);
