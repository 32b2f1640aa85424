using Veltrane.Engine;

namespace Veltrane.Definition;

public static partial class Constant
{
    /// <summary>
    /// Entity id bases and the three running counters. Items and effects cycle through their own
    /// ten-thousand block and VIP guests through a hundred ids, so ids never reach the next range.
    /// </summary>
    public static class EntityId
    {
        public const int WaiterEntityId = 10000;
        public const int HostessEntityId = 10001;
        public const int GuestSerialId = 20000;
        public const int DressingTableEntityId = 30000;
        public const int CloakroomEntityId = 40000;
        public const int DressingRoomSerialId = 50000;
        public const int CleanRoomEntityId = 60000;
        public const int ReceptionDeskEntityId = 70000;
        public const int TransportEntityId = 100000;
        public const int VipGuestEntityId = 28000;

        private const int ItemIdFirst = 80000;
        private const int EffectIdFirst = 90000;
        private const int VipIdCount = 100;

        // The counters belong to the run, so every run hands out the same ids from the start.
        private static readonly RunLocal<int> s_ItemEntityId = new(ItemIdFirst);
        private static readonly RunLocal<int> s_EffectEntityId = new(EffectIdFirst);
        private static readonly RunLocal<int> s_VipIdSeg = new(1);

        /// <summary>The item id handed out last (80000 before the first).</summary>
        public static int ItemEntityId
        {
            get => s_ItemEntityId.Value;
            private set => s_ItemEntityId.Value = value;
        }

        /// <summary>The effect id handed out last (90000 before the first).</summary>
        public static int EffectEntityId
        {
            get => s_EffectEntityId.Value;
            private set => s_EffectEntityId.Value = value;
        }

        /// <summary>The offset of the next VIP guest id, 1 to 100.</summary>
        public static int vipIdSeg
        {
            get => s_VipIdSeg.Value;
            private set => s_VipIdSeg.Value = value;
        }

        /// <summary>80001 to 89999, then 80000, and round again.</summary>
        public static int GetItemId()
        {
            ItemEntityId++;
            if (ItemEntityId >= ItemIdFirst + 10000) ItemEntityId = ItemIdFirst;
            return ItemEntityId;
        }

        /// <summary>90001 to 99999, then 90000, and round again.</summary>
        public static int GetEffectId()
        {
            EffectEntityId++;
            if (EffectEntityId >= EffectIdFirst + 10000) EffectEntityId = EffectIdFirst;
            return EffectEntityId;
        }

        /// <summary>28001 to 28100, and round again.</summary>
        public static int GetVipGuestId()
        {
            var id = VipGuestEntityId + vipIdSeg;
            vipIdSeg = vipIdSeg >= VipIdCount ? 1 : vipIdSeg + 1;
            return id;
        }
    }
}
