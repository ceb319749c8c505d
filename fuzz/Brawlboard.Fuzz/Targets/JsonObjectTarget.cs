using System.Text;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Fuzz.Targets;

/// <summary>The object mapper on a body read as UTF-8, as settings and the promotion feed are read.</summary>
public static class JsonObjectTarget
{
    public static void Run(byte[] input)
    {
        string text = Encoding.UTF8.GetString(input);
        JsonMapper.TryFromJson(text, out FuzzRecord record, out _);
        record.CheckNoNulls();
        JsonMapper.TryFromJson(text, out Data promotion, out _);
        CheckPromotion(promotion);
    }

    public static void CheckPromotion(Data promotion) =>
        FuzzFaultException.Unless(promotion.Active is not null && promotion.Name is not null && promotion.ImageIcon is not null
            && promotion.ImageStart is not null && promotion.IdGame is not null, "a text of the promotion record is null");
}
