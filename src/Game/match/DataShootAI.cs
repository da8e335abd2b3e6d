/*
 * Ties a spot distance to a lowest and a highest middle height, each with its own range of end
 * heights, so the permitted end can depend on the middle; the constructor stores its seven numbers
 * as given, so argument order matters.
 */
namespace Pentaro.Game;

/// <summary>Shot heights of the computer's shots for one spot distance.</summary>
public sealed class DataShootAI
{
    public DataShootAI(float distance, float yMidMin, float yEndMinWhenMidMin, float yEndMaxWhenMidMin,
        float yMidMax, float yEndMinWhenMidMax, float yEndMaxWhenMidMax)
    {
        _distance = distance;
        _yMid_Min = yMidMin;
        _yEnd_Min_When_Mid_Min = yEndMinWhenMidMin;
        _yEnd_Max_When_Mid_Min = yEndMaxWhenMidMin;
        _yMid_Max = yMidMax;
        _yEnd_Min_When_Mid_Max = yEndMinWhenMidMax;
        _yEnd_Max_When_Mid_Max = yEndMaxWhenMidMax;
    }

    public float _distance;
    public float _yMid_Min;
    public float _yEnd_Min_When_Mid_Min;
    public float _yEnd_Max_When_Mid_Min;
    public float _yMid_Max;
    public float _yEnd_Min_When_Mid_Max;
    public float _yEnd_Max_When_Mid_Max;
}
