/*
 * Pins the rules by which free farmers get work: which job comes first, which customer or good is
 * picked, and which farmer goes. The dispatch tests start from SeatedFarm, which holds automatic
 * dispatch, then arrange waiting customers and orders by hand and call AssignTask once, so the
 * state afterwards shows a single decision. The last test calls GetFreeStaff directly.
 */
using Pawstead.Game.Farm;
using Pawstead.Game.Tests.Flow;

namespace Pawstead.Game.Tests.Farm;

public class DispatchTests
{
    // Both meals of stage 1 open, dispatch held, both tables seated and waiting to order.
    private static GameSession SeatedFarm()
    {
        var session = GameSession.Fresh();
        session.UnlockFirstWorkpoint();
        session.Kitchens.GetKitchenUpgrade(1)!.UnlockKitchen();
        // Held before the clock runs, or the farmer would be sent out while the customers are
        // still being seated.
        session.Staff.StopAssignTask(true);
        // The farmer and the second meal's workpoint must both be free as well, as every dispatch
        // test relies on them. Meal ids count from 0, so 1 is the second meal.
        session.StepUntil(() => session.Customers.WaitingCustomerCount == 2 && session.Staff.freeStaff.Count == 1
            && session.Kitchens.GetFreeKitchen(1) is not null, 5);
        return session;
    }

    [Fact]
    public void Order_taking_comes_before_cooking_and_the_customer_seated_last_is_visited_first()
    {
        using var session = SeatedFarm();
        // The list is a stack: Peek gives the customer pushed last, and Last, which walks down
        // from the top, gives the one pushed first.
        var seatedLast = session.Customers.waitingCustomerList.Peek();
        var other = session.Customers.waitingCustomerList.Last();
        // With an order already placed, cooking is possible too, so the test shows a real choice
        // between the two jobs.
        session.Customers.AddOrder(other, 0, 1);

        session.Staff.AssignTask();

        var farmer = (BaseStaff)session.Staff.humanList[0];
        Assert.Same(seatedLast, farmer.servedCustomer);
        Assert.Null(farmer.currentKitchen);
        Assert.Empty(session.Staff.freeStaff);
        Assert.True(session.Customers.CheckHaveDemand(0));
    }

    [Fact]
    public void Goods_go_to_the_lowest_meal_id_with_a_free_workpoint_oldest_good_first_and_claim_the_workpoint_at_once()
    {
        using var session = SeatedFarm();
        var customers = session.Customers;
        // Popping both customers leaves nobody waiting to order, since taking an order would
        // otherwise come first.
        var first = customers.waitingCustomerList.Pop();
        var second = customers.waitingCustomerList.Pop();
        // Meal 1 is ordered first, yet meal 0 must win, so the meal id outranks the age of the
        // order. Within meal 0 the queue is second, then first, and second is served.
        customers.AddOrder(second, 1, 1);
        customers.AddOrder(second, 0, 1);
        customers.AddOrder(first, 0, 1);
        second.currentOrderIdx = 0;

        session.Staff.AssignTask();

        var farmer = (BaseStaff)session.Staff.humanList[0];
        Assert.Same(second, farmer.servedCustomer);
        Assert.Equal(0, farmer.currentKitchen!.mealID);
        Assert.Same(farmer, farmer.currentKitchen.currentStaff);
        // The workpoint is taken when the farmer is assigned, before he arrives, so nobody else
        // can be sent to it.
        Assert.Null(session.Kitchens.GetFreeKitchen(0));
        Assert.Equal(new[] { first }, customers.orderManager[0]);
        Assert.Equal(new[] { second }, customers.orderManager[1]);
    }

    [Fact]
    public void A_good_whose_workpoints_are_all_claimed_waits_and_the_next_meal_is_served()
    {
        using var session = SeatedFarm();
        var customers = session.Customers;
        var c = customers.waitingCustomerList.Pop();
        // The remaining customer is removed so that order-taking does not hide the choice between
        // the meals.
        customers.waitingCustomerList.Clear();
        customers.AddOrder(c, 0, 1);
        customers.AddOrder(c, 1, 1);
        c.currentOrderIdx = 1;
        // Claims the only workpoint of meal 0 without taking the farmer off the free list, so he
        // can still be sent to meal 1.
        session.Kitchens.GetFreeKitchen(0)!.SetStaff((BaseStaff)session.Staff.humanList[0]);

        session.Staff.AssignTask();

        Assert.Equal(1, ((BaseStaff)session.Staff.humanList[0]).currentKitchen!.mealID);
        Assert.Single(customers.orderManager[0]);
    }

    [Fact]
    public void The_farmer_free_longest_is_chosen_unless_there_are_more_farmers_than_tables()
    {
        using var session = GameSession.Fresh();
        session.Level.HireStaff();
        session.Level.HireStaff();
        var staff = session.Staff;
        var a = (BaseStaff)staff.humanList[0];
        var b = (BaseStaff)staff.humanList[1];
        var c = (BaseStaff)staff.humanList[2];
        // A new game has one farmer, so two hires make three; a difference of 1 means there are
        // two tables.
        Assert.Equal(1, staff.StaffTableDifference);

        // The free list is refilled by hand because its order is what the choice depends on.
        staff.freeStaff.Clear();
        staff.freeStaff.AddRange(new[] { a, b, c });
        // With more farmers than tables the one freed last is taken, from the end of the list.
        Assert.Same(c, staff.GetFreeStaff());

        staff.humanList.Remove(c);
        Assert.Equal(0, staff.StaffTableDifference);
        // With the numbers equal, the choice moves to the front of the list. Each call also
        // removes its farmer, so b follows a and then null is returned.
        Assert.Same(a, staff.GetFreeStaff());
        Assert.Same(b, staff.GetFreeStaff());
        Assert.Null(staff.GetFreeStaff());
    }
}
