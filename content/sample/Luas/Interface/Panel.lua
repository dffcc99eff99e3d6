-- A template shown over the whole screen. Closing it destroys its actor, which lets go of everything that it loaded.

local text = require "Logic.Texts"

local Panel = {}
Panel.__index = Panel

local LAYER = "/KeldaManager/UIManager/ViewNode/PnlView"
local open = {}

-- Calls setUp(panel) once the template has loaded, unless it is already open or has been closed meanwhile.
function Panel.Open(template, setUp)
    if open[template] then return end
    local panel = setmetatable({ template = template }, Panel)
    open[template] = panel

    ObjectInstanceLoader.LoadObjectInstance(template, Actor.Find(LAYER).Transform, false, function(actor)
        if open[template] ~= panel then return actor:Destroy() end
        panel.actor = actor
        local rectangle = actor:GetComponent(RectTransform) or actor:AddComponent(RectTransform)
        rectangle:FillParent()
        for _, label in ipairs(actor:FindAllInChildren(Text, true):ToTable()) do
            local key = label.Value:match "^@(%w+)$"
            if key then label.Value = text(key) end
        end
        setUp(panel)
        print("Opened " .. template)
    end)
end

function Panel.CloseAll()
    for _, panel in pairs(open) do panel:Close() end
end

-- Gives a button what it does and, if it has a caption, what it says.
function Panel.Wire(button, action, caption)
    if caption then button:Find("Caption").Actor:GetComponent(Text).Value = caption end
    button.Actor:SetActive(true)
    button.Actor:GetComponent(KeldaEngine.LuaButton).m_OnClickFunc = function()
        KeldaEngine.SoundManager.Instance:PlaySound "click"
        action()
    end
end

-- The transform at a path, or its component of a class.
function Panel:Get(path, class)
    local found = assert(self.actor.Transform:Find(path), path)
    return class and found.Actor:GetComponent(class) or found
end

function Panel:OnClick(path, action, caption) Panel.Wire(self:Get(path), action, caption) end

function Panel:Close()
    open[self.template] = nil
    if not self.actor then return end
    if self.OnClose then self.OnClose() end
    self.actor:SetActive(false)
    self.actor:Destroy()
    print("Closed " .. self.template)
end

return Panel
