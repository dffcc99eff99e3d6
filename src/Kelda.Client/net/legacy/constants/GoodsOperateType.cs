/*
 * Numbers the operations on goods from 1 to 5, so that 0 matches none of them.
 */
namespace KeldaClient;

public static class GoodsOperateType
{
    public const int GOODS_OPERATE_CONSUMABLE_USE = 1;
    public const int GOODS_OPERATE_GIFT_USE = 2;
    public const int GOODS_OPERATE_EQUIPMENT_UPGRADE = 3;
    public const int GOODS_OPERATE_EQUIPMENT_UPGRADE_MAX = 4;
    public const int GOODS_OPERATE_EQUIPMENT_SELL = 5;
}
