namespace Pentaro.Game;

/// <summary>What a key the player binds does in a match. The names are stored in keys.json and run records: kept as they are.</summary>
public enum KeyAction { AimLeft, AimRight, AimUp, AimDown, Power, BendLeft, BendRight, KeeperLeft, KeeperRight, Pause, Replay }
