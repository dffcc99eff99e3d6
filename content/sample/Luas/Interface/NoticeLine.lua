-- A notice line under the hero's status, whose links answer a click, and the hero's level in the gold bitmap font.

local NoticeLine = {}

local NOTICE = "<color=#f2b84b>Astrid:</color> The <a href=waystone>waystone</a> hums <quad name=faces size=24 width=1 />"
    .. " Mind the <a href=boglings>boglings</a>!"

-- The frames of the notice's face, which turns from one to the next every half second.
local FACES = { "24", "wink" }

function NoticeLine.Show(panel, level)
    panel:Get("Status/Crest/Level", Text).Value = "Lv" .. level
    ObjectInstanceLoader.LoadObjectInstance("notice_line", panel:Get(""), false, function(line)
        local notice = line:GetComponent(RichLinkText)
        notice:SetHrefUseUnderline(true)
        notice:SetHrefUnderlineColor("#f2b84b")
        notice.m_OnHrefClick = function(_, link) print("Link clicked: " .. link) end
        notice:SetContent(NOTICE, 4)
        -- An atlas answers its callers in the order that they asked, so this comes once the content shows its first face.
        AtlasCache.LoadAtlas("faces", line:GetComponent(AssetNode):GetNamedRefSet "faces", function(atlas)
            if not IsAlive(notice) then return end
            local frames = {}
            for i, name in ipairs(FACES) do frames[i] = atlas:GetSprite(name) end
            notice:ClearEmoji()
            notice:AddEmoji(frames)
            notice:SetVerticesDirty()
        end)
    end)
end

return NoticeLine
