namespace IronRep.Game.Model;

/// <summary>The money row's three pack sizes.</summary>
public enum eBarTokenCount
{
    BAR_TOKEN_1 = 30,
    BAR_TOKEN_2 = 60,
    BAR_TOKEN_3 = 120,
}
