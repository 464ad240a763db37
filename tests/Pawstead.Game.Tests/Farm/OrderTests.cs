/*
 * Pins down how BaseCustomer picks a meal and a quantity in OrderRandomMeal, and how SetFinishMeal
 * counts an order down until the customer leaves. The first three tests call OrderRandomMeal
 * directly on a customer of a fresh session, so no farmer or game time is involved in the draw.
 * The last one lets the session run until a customer waits at a table, then drives the countdown
 * by hand. The draws share state through the customers' manager: its list of available dishes, its
 * list of ordered dishes and its pending orders per meal.
 */
using Pawstead.Game.Farm;
using Pawstead.Game.Tests.Flow;
using Random = Pawstead.Engine.Mathematics.Random;

namespace Pawstead.Game.Tests.Farm;

public class OrderTests
{
    [Fact]
    public void With_one_meal_on_the_menu_every_order_is_one_good_of_meal_0()
    {
        using var session = GameSession.Fresh();
        var customer = (BaseCustomer)session.Customers.humanList[0];
        for (var i = 0; i < 200; i++)
        {
            customer.OrderRandomMeal(-1);
            Assert.Equal(0, customer.currentOrderIdx);
            Assert.Equal(1, customer.currentOrderQuantity);
        }
        // With a single meal each order completes a cycle, so the list of ordered dishes ends up
        // empty again.
        Assert.Empty(session.Customers.orderedDishList);
    }

    [Fact]
    public void The_bag_serves_every_meal_once_per_cycle_and_an_extra_order_differs_from_the_meal_just_eaten()
    {
        using var session = GameSession.Fresh();
        // The new menu adds meal 1 to meal 0, the smallest menu on which a cycle and a repeat can
        // be told apart.
        session.Level.CreateNewMenu(1);
        Assert.Equal(new List<int> { 0, 1 }, session.Customers.availableDishList);
        var customer = (BaseCustomer)session.Customers.humanList[0];

        // Two orders use up a bag of two meals. The empty list after each pair proves the next
        // pair starts a new cycle; without that, the two orders compared could belong to different
        // cycles and be equal.
        for (var cycle = 0; cycle < 50; cycle++)
        {
            customer.OrderRandomMeal(-1);
            var firstMeal = customer.currentOrderIdx;
            customer.OrderRandomMeal(-1);
            Assert.NotEqual(firstMeal, customer.currentOrderIdx);
            Assert.Empty(session.Customers.orderedDishList);
        }
        for (var i = 0; i < 50; i++)
        {
            var eaten = customer.currentOrderIdx;
            // Unlike -1, which excludes no meal, this argument names the meal just eaten.
            // RevertOrderIndex turns the order index into the form the parameter takes.
            customer.OrderRandomMeal(session.Level.RevertOrderIndex(eaten));
            Assert.NotEqual(eaten, customer.currentOrderIdx);
        }
    }

    [Fact]
    public void Order_quantities_are_one_nine_times_in_ten_and_more_than_two_only_with_more_farmers_than_tables()
    {
        using var session = GameSession.Fresh();
        session.Level.CreateNewMenu(1);
        var customers = session.Customers;
        var customer = (BaseCustomer)customers.humanList[0];
        // The fixed seed makes the shares below repeatable. Over 20,000 orders a share of 0.9 has
        // a standard deviation of about 0.002, so the margin of 0.01 is wide.
        Random.InitState(2024);
        const int orders = 20000;

        var counts = CountQuantities(customer, orders);
        Assert.InRange(counts[1] / (double)orders, 0.89, 0.91);
        Assert.InRange(counts[2] / (double)orders, 0.09, 0.11);
        Assert.Equal(orders, counts[1] + counts[2]);

        // Five farmers at two tables: the rare branch orders 2 + 1 … d − 1, that is 3 or 4.
        for (var i = 0; i < 4; i++) session.Level.HireStaff();
        // Hiring four brings the staff to five, and 5 − 2 tables = 3.
        Assert.Equal(3, session.Staff.StaffTableDifference);
        counts = CountQuantities(customer, orders);
        Assert.InRange(counts[1] / (double)orders, 0.89, 0.91);
        Assert.InRange(counts[2] / (double)orders, 0.08, 0.10);
        Assert.InRange((counts[3] + counts[4]) / (double)orders, 0.005, 0.015);
        Assert.Equal(orders, counts[1] + counts[2] + counts[3] + counts[4]);
        Assert.True(counts[3] > 0 && counts[4] > 0);
    }

    /// <summary>
    /// Tallies quantities by using them as the index, so a quantity above 7 would throw instead of
    /// going unnoticed.
    /// </summary>
    private static int[] CountQuantities(BaseCustomer customer, int orders)
    {
        var counts = new int[8];
        for (var i = 0; i < orders; i++)
        {
            customer.OrderRandomMeal(-1);
            counts[customer.currentOrderQuantity]++;
            // Each order is also entered under its meal in the manager; clearing it keeps
            // thousands of orders that nobody will serve from piling up.
            customer.manager.orderManager[customer.currentOrderIdx].Clear();
        }
        return counts;
    }

    [Fact]
    public void A_customer_counts_down_the_goods_of_its_order_and_leaves_after_the_last_freeing_its_table()
    {
        using var session = GameSession.Fresh();
        session.StepUntil(() => session.Customers.WaitingCustomerCount > 0, 3);
        // Farmers must take no new tasks, or they could serve this customer and disturb the count.
        session.Staff.StopAssignTask(true);
        var customer = session.Customers.waitingCustomerList.Pop();
        // The table is kept here because the customer drops its reference on finishing.
        var table = customer.currentTable!;
        customer.OrderRandomMeal(-1);
        // Replaces the random quantity with 3, so the text reads 2, then 1, and the third call
        // ends the meal.
        customer.hasServedEnough = customer.currentOrderQuantity = 3;

        customer.SetFinishMeal();
        Assert.Equal("2", customer.mealQuantityTxt!.text);
        customer.SetFinishMeal();
        Assert.Equal("1", customer.mealQuantityTxt.text);
        Assert.False(customer.hasFinishedMeal);
        customer.SetFinishMeal();

        Assert.True(customer.hasFinishedMeal);
        Assert.Null(customer.currentTable);
        Assert.False(table.HaveCustomer);
        Assert.False(table.hasCallCustomer);
        Assert.Equal(0.1f, table.firstSpawnTime);
        session.StepUntil(() => !session.Customers.humanList.Contains(customer), 20);
        // The flag went false when the customer finished; true again means the freed table has
        // called its next customer.
        Assert.True(table.hasCallCustomer);
    }
}
