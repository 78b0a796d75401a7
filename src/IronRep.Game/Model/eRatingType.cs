namespace IronRep.Game.Model;

/// <summary>The rating board's lists. RATING_TYPES_COUNT is a count.</summary>
public enum eRatingType
{
    RATING_TYPE_WORLD = 0,
    RATING_TYPE_FRIENDS = 1,
    RATING_TYPE_YOURS = 2,
    RATING_TYPE_MUSCLE_GAIN_WEEK = 3,
    RATING_TYPE_MUSCLE_GAIN_MONTH = 4,
    RATING_TYPES_COUNT = 5
}
